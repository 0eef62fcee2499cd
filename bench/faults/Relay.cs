using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Bench;

/// <summary>The network between the game and a server: a loopback port that passes bytes on, or fails to.</summary>
internal sealed class Relay : IDisposable
{
    private const int PieceBytes = 16 * 1024;
    private const int SlowPieceMilliseconds = 80;

    private readonly IPEndPoint server;
    private readonly Random random;
    private readonly List<Socket> open = [];
    private readonly Lock gate = new();

    /// <summary>Never listens. It keeps the port ours while connections are refused.</summary>
    private readonly Socket placeholder = Bound(0);

    private Socket? listener;
    private volatile Fault fault;

    public Relay(int serverPort, int seed)
    {
        (server, random) = (new IPEndPoint(IPAddress.Loopback, serverPort), new Random(seed));
        Port = ((IPEndPoint)placeholder.LocalEndPoint!).Port;
        Fault = Fault.None;
    }

    /// <summary>Raised on another thread with what the game has sent, before the server gets it.</summary>
    public event Action<ReadOnlyMemory<byte>>? Sending;

    public int Port { get; }

    /// <summary>How far from its end a piece may be garbled. A small number spares the headers of HTTP.</summary>
    public int GarbleReach { get; init; } = int.MaxValue;

    /// <summary>How many pieces have been garbled.</summary>
    public int Garbled { get; private set; }

    public Fault Fault
    {
        get => fault;
        set
        {
            lock (gate)
            {
                fault = value;
                if (value == Fault.Cut)
                    CutAll();
                else
                    listener ??= Listen();
            }
        }
    }

    public void Dispose()
    {
        Fault = Fault.Cut;
        placeholder.Dispose();
    }

    private static Socket Bound(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    private void CutAll()
    {
        listener?.Dispose();
        listener = null;
        open.ForEach(socket => socket.Close(timeout: 0));
        open.Clear();
    }

    private Socket Listen()
    {
        var socket = Bound(Port);
        socket.Listen();
        _ = Task.Run(async () =>
        {
            while (true)
                _ = Join(await socket.AcceptAsync());
        });
        return socket;
    }

    private async Task Join(Socket toGame)
    {
        using var game = toGame;
        using var toServer = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        game.NoDelay = true;
        lock (gate)
        {
            open.AddRange(game, toServer);
            if (fault == Fault.Cut)
                CutAll();
        }

        await toServer.ConnectAsync(server);
        await Task.WhenAny(Pass(game, toServer, Announce), Pass(toServer, game, Spoil));
    }

    private static async Task Pass(Socket from, Socket to, Func<Memory<byte>, Task> onTheWay)
    {
        var buffer = new byte[PieceBytes];
        while (await from.ReceiveAsync(buffer) is > 0 and var count)
        {
            await onTheWay(buffer.AsMemory(0, count));
            await to.SendAsync(buffer.AsMemory(0, count));
        }
    }

    private Task Announce(Memory<byte> piece)
    {
        Sending?.Invoke(piece);
        return Task.CompletedTask;
    }

    private async Task Spoil(Memory<byte> piece)
    {
        if (fault == Fault.Slow)
            await Task.Delay(SlowPieceMilliseconds);
        while (fault == Fault.Stall)
            await Task.Delay(20);
        if (fault != Fault.Garble)
            return;

        lock (gate)
        {
            piece.Span[^(1 + random.Next(Math.Min(piece.Length, GarbleReach)))] ^= (byte)random.Next(1, 256);
            Garbled++;
        }
    }
}
