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

    /// <summary>While connects hang: the one connection that fills the listener's queue, so that it takes no more.</summary>
    private Socket? queueFiller;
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
                if (value is Fault.Cut or Fault.Hang || queueFiller is not null)
                    CutAll();
                if (value == Fault.Hang)
                    listener = ListenAndHang();
                else if (value != Fault.Cut)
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
        queueFiller?.Dispose();
        (listener, queueFiller) = (null, null);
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

    /// <summary>
    /// Listens with room for one waiting connection, and fills it: the system then drops each new connect's first
    /// packet, as a server behind a lossy network does, and the connect neither succeeds nor fails.
    /// </summary>
    private Socket ListenAndHang()
    {
        var socket = Bound(Port);
        socket.Listen(0);
        queueFiller = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        queueFiller.Connect(new IPEndPoint(IPAddress.Loopback, Port));
        return socket;
    }

    private async Task Join(Socket toGame)
    {
        using var game = toGame;
        using var toServer = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        game.NoDelay = true;
        lock (gate)
        {
            // One that the listener took just before connects began to hang goes the way of the open ones.
            if (fault == Fault.Hang)
                return;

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
