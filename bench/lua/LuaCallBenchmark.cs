using System.Text;
using Vellaquin.Lua;

namespace Vellaquin.Bench;

/// <summary>
/// A script calls a method of a host object with three numbers, and the host hands a script a received packet: our
/// binding layer against NLua.
/// </summary>
internal sealed class LuaCallBenchmark : IBenchmark
{
    private const int CallsPerRun = 10_000;

    /// <summary>About the size of a spin's answer, unpacked.</summary>
    private const int PacketBytes = 160;

    private const string Receiver = """
        received = 0
        function receive(message, length, protocol, body)
            received = received + #message
        end
        """;

    private static readonly string Script = $"""
        local mover = mover
        function run()
            for i = 1, {CallsPerRun} do
                mover:Move(i, 2.5, -1)
            end
        end
        """;

    public string Name => "lua-call";

    public IReadOnlyList<Comparison> Run()
    {
        using var ours = new LuaState();
        ours.Binder.Bind(typeof(Mover), nameof(Mover));

        // The game pays for this question on every call, so the benchmark does too.
        ours.Binder.IsDestroyed = static value => value is Engine.EngineObject { IsDestroyed: true };
        ours.Globals["mover"] = new Mover();
        ours.DoString(Script);
        var runOurs = ours.GetFunction("run")!;

        using var peer = new NLua.Lua();
        peer["mover"] = new Mover();
        peer.DoString(Script);
        var runPeer = peer.GetFunction("run");

        const string description = "a method with three numbers, against NLua";
        return [Measure.Compare(description, () => runOurs.TryInvoke("run"), () => runPeer.Call(), CallsPerRun), Packet(ours, peer)];
    }

    /// <summary>What "Network.OnResponseDataFun" costs: the message as a byte string, its length and its name.</summary>
    private static Comparison Packet(LuaState ours, NLua.Lua peer)
    {
        // Bytes below 128, so that the peer's text carries them unchanged.
        var buffer = new byte[2 * PacketBytes];
        Random.Shared.NextBytes(buffer);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] &= 0x7F;
        var message = new ReadOnlyMemory<byte>(buffer, PacketBytes / 2, PacketBytes);
        ours.DoString(Receiver);
        using var receiveOurs = ours.GetFunction("receive")!;

        // The peer pushes a byte array as an object, so it is given a text made from the bytes.
        peer.DoString(Receiver);
        using var receivePeer = peer.GetFunction("receive");
        return Measure.Compare(
            $"a packet of {PacketBytes} bytes into a script, against NLua with a text",
            () => receiveOurs.TryInvoke<ReadOnlyMemory<byte>, int, string, object?>("receive", message, PacketBytes, "spin", null),
            () => receivePeer.Call(Encoding.ASCII.GetString(message.Span), PacketBytes, "spin", null));
    }

    public sealed class Mover
    {
        public float Distance { get; private set; }

        public void Move(float x, float y, float z) => Distance = x + y + z;
    }
}
