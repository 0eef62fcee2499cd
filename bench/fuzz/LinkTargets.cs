/*
 * Builds five fuzz targets from the two link schemas and feeds damaged bytes back through the
 * layers that read them. All encodes sample answers and pushes, then packs and frames those same
 * samples, so the targets enter the reading path at different depths. One rpc and one cipher serve
 * both the encoding and the reading, and the order of the asked protocols fixes the session
 * numbers on both sides. Only the schema texts get an rpc of their own for each input.
 */
using System.Text;
using Vellaquin.Host;
using Vellaquin.Lua;
using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>What arrives over the game link, and the schemas by which it is read.</summary>
internal sealed class LinkTargets
{
    private const string Header = "package";
    /// <summary>
    /// Bytes handed to the frame reader at a time, so a frame longer than 23 bytes has to be joined
    /// from several pieces.
    /// </summary>
    private const int ReceiveSize = 23;

    private static readonly Type[] DamagedMessage = [typeof(InvalidDataException), typeof(EndOfStreamException)];

    /// <summary>
    /// Accepted for the schema texts alone. Refusals are matched by exact type, so the
    /// ArgumentException allowed for frames does not cover ArgumentOutOfRangeException.
    /// </summary>
    private static readonly Type[] BadTag =
        [typeof(FormatException), typeof(OverflowException), typeof(ArgumentOutOfRangeException)];

    private readonly string c2s = File.ReadAllText(Repository.PathOf("content/common/protocol/c2s.sproto"));
    private readonly string s2c = File.ReadAllText(Repository.PathOf("content/common/protocol/s2c.sproto"));
    private readonly ProtoEncrypt cipher = new();
    private readonly SpRpc rpc;
    private readonly Sproto scriptSchema;

    /// <summary>The protocols that have answers. The one at index i is asked under session i + 1.</summary>
    private readonly SpProtocol[] asked;

    public LinkTargets()
    {
        // The asked protocols are read from attachTypeManager, so c2s has to be attached before
        // they are gathered.
        rpc = SpRpc.Create(s2c, Header)!;
        rpc.Attach(c2s);
        scriptSchema = new Sproto(c2s);
        asked = [.. rpc.attachTypeManager!.Protocols.Where(protocol => protocol.Response is not null)];
        cipher.SetupDes([.. "8 bytes!"u8]);
    }

    public IEnumerable<FuzzTarget> All()
    {
        // Answers come first, in the order of asked, because the script target takes the first
        // asked.Length entries as its samples.
        byte[][] messages =
        [
            .. asked.Select((protocol, i) => Encode(Message.Of(("session", i + 1)), protocol.Response!)),
            .. rpc.hostTypeManager.Protocols.Select(push => Encode(Message.Of(("type", push.Tag)), push.Request!)),
        ];
        byte[][] packets = [.. messages.Select(Sproto.Pack)];
        byte[][] streams = [.. packets.Chunk(3).Select(some => some.SelectMany(InFrame).ToArray())];

        // The damage is done before packing, so the unpacker gets sound input and the decoder
        // takes the blow. The next target damages the packed bytes themselves.
        yield return new("messages", 300_000, messages, message => Dispatch(Sproto.Pack(message)), DamagedMessage);
        yield return new("packed messages", 150_000, packets, Dispatch, DamagedMessage);
        yield return new("script answers", 100_000, messages[..asked.Length], DecodeForScripts, DamagedMessage);

        // A frame that is not whole cipher blocks is refused as a bad argument, and ends its link.
        yield return new("frames", 150_000, streams, Receive, [.. DamagedMessage, typeof(ArgumentException)]);
        // The length of the damaged text picks the packet, so the same input gets the same one:
        // with 10 packets, 1,234 bytes pick index 4.
        yield return new(
            "schema texts",
            50_000,
            [Encoding.UTF8.GetBytes(c2s), Encoding.UTF8.GetBytes(s2c)],
            text => UseSchema(Encoding.UTF8.GetString(text), packets[text.Length % packets.Length]),
            [.. DamagedMessage, .. BadTag]);
    }

    /// <summary>A value with every field filled in.</summary>
    private static SpObject SampleOf(SpType type) =>
        Message.Of([.. (type.Fields ?? []).OfType<SpField>().Select(MemberFor)]);

    private static (string, object?) MemberFor(SpField field) =>
        (field.Name, field.IsArray ? new[] { ValueOf(field), ValueOf(field) } : ValueOf(field));

    /// <summary>
    /// The tag's remainder by 3 sizes an integer: 0 gives 1, 1 gives 1,048,576, and 2 gives
    /// 1,099,511,627,776, which needs more than 32 bits. Nested types recurse through SampleOf,
    /// which ends only if no type contains itself.
    /// </summary>
    private static object ValueOf(SpField field) => field.TypeName switch
    {
        "integer" => 1L << (field.Tag % 3 * 20),
        "boolean" => true,
        "string" => field.Name,
        "bytes" => Encoding.UTF8.GetBytes(field.Name),
        _ => SampleOf(field.Type!),
    };

    private static SpStream Filled(byte[] bytes) => Frame.ToPacket(bytes, cipher: null);

    /// <summary>
    /// Reads a packet encoded with the sound schema by the damaged one. A text that yields no rpc
    /// returns without an error, so it is not counted as refused.
    /// </summary>
    private static void UseSchema(string text, byte[] packet)
    {
        var schema = SpTypeManager.Import(text);
        if (SpRpc.Create(schema, Header) is not { } other)
            return;

        foreach (var (index, protocol) in schema.Protocols.Index())
            other.AddSession(index + 1, protocol, protocol.Tag);
        other.DispatchTest(Filled(packet));
    }

    private byte[] Encode(SpObject header, SpType body)
    {
        var codec = rpc.hostTypeManager.Codec;
        var message = codec.Encode(Header, header)!;
        return codec.Encode(body, SampleOf(body), message)
            ? message.Span.ToArray()
            : throw new InvalidOperationException($"The sample of {body.Name} does not encode.");
    }

    private byte[] InFrame(byte[] packet)
    {
        var frame = new SpStream();
        Frame.Begin(frame);
        frame.Write(packet);
        return Frame.Finish(frame, cipher).ToArray();
    }

    private void Dispatch(byte[] packet) => Dispatch(Filled(packet));

    private void Dispatch(SpStream packet)
    {
        // Sessions are added before each packet under the numbers that All wrote into the answers,
        // so that an input does not depend on what earlier ones did to them.
        foreach (var (index, protocol) in asked.Index())
            rpc.AddSession(index + 1, protocol, protocol.Tag);
        rpc.DispatchTest(packet);
    }

    private void DecodeForScripts(byte[] message)
    {
        var session = rpc.hostTypeManager.Codec.Decode(Header, Filled(message))?["session"]?.AsInt() ?? 0;
        // A missing session reads as 0 and gives index -1. Like an index past the end, that falls
        // back to the first protocol, so the body is still decoded.
        var protocol = asked.ElementAtOrDefault(session - 1) ?? asked[0];
        (scriptSchema.DecodeResponse(message, protocol.Name, out _) as LuaTable)?.Dispose();
    }

    private void Receive(byte[] stream)
    {
        // A new reader for each stream keeps the leftover bytes of one input out of the next.
        var frames = new FrameReader();
        foreach (var piece in stream.Chunk(ReceiveSize))
        {
            piece.CopyTo(frames.MakeRoom());
            frames.Received(piece.Length);
            while (frames.TryTake(out var payload))
                Dispatch(Frame.ToPacket(payload, cipher));
        }
    }
}
