using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Tools;

/// <summary>
/// A TCP server on loopback that answers framed requests. A faulty client loses its own link and no more.
/// </summary>
/// <param name="readSetup">Asked for each new link.</param>
/// <param name="log">Gets a line for each link that fails.</param>
public abstract partial class LinkServer(Func<LinkSetup> readSetup, Action<string> log) : IDisposable
{
    private static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly List<TcpListener> listeners = [];
    private readonly Dictionary<Link, Task> links = [];
    private readonly Lock gate = new();

    /// <summary>The ports that were bound last.</summary>
    public IReadOnlyList<int> Ports { get; private set; } = [];

    public int Port => Ports[0];

    /// <summary>The links that are open now.</summary>
    public IReadOnlyList<Link> Links
    {
        get
        {
            lock (gate)
                return [.. links.Keys];
        }
    }

    /// <summary>Takes the ports; 0 is any that is free. Clients are kept waiting until <see cref="Start"/>.</summary>
    /// <exception cref="ServeException">A port cannot be had.</exception>
    public void Bind(IReadOnlyList<int> ports)
    {
        lock (gate)
        {
            foreach (var port in ports)
                listeners.Add(Listen(port));
            Ports = [.. listeners.Select(listener => ((IPEndPoint)listener.LocalEndpoint).Port)];
        }
    }

    public void Start()
    {
        lock (gate)
            listeners.ForEach(listener => Task.Run(() => AcceptAsync(listener)));
    }

    /// <summary>Ends every link, and waits for the requests that are being handled.</summary>
    public void Dispose()
    {
        Refuse();
        Task[] serving;
        lock (gate)
            serving = [.. links.Values];
        DropAll();
        Task.WaitAll(serving);
        GC.SuppressFinalize(this);
    }

    /// <summary>The body of the answer. Requests of different links come on different threads.</summary>
    protected abstract SpObject Handle(Request request);

    private static TcpListener Listen(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return listener;
        }
        catch (SocketException error)
        {
            listener.Dispose();
            var problem = error.SocketErrorCode == SocketError.AddressAlreadyInUse
                ? $"Port {port} is in use. Stop the program that has it"
                : $"Port {port} cannot be used ({error.Message}). Allow it";
            throw new ServeException($"{problem}, or change the port in serverconfig.xml and pack again.", error);
        }
    }

    private bool IsListening(TcpListener listener)
    {
        lock (gate)
            return listeners.Contains(listener);
    }

    private async Task AcceptAsync(TcpListener listener)
    {
        while (IsListening(listener))
        {
            Socket? socket = null;
            try
            {
                socket = await listener.AcceptSocketAsync();
                Admit(listener, socket, readSetup());
            }
            catch (Exception error)
            {
                socket?.Dispose();
                if (IsListening(listener))
                    log($"A client could not be admitted: {error.Message}");
                await Task.Delay(AcceptRetryDelay);
            }
        }
    }

    private void Admit(TcpListener listener, Socket socket, LinkSetup setup)
    {
        var link = new Link(socket, setup);
        lock (gate)
        {
            if (!listeners.Contains(listener))
                link.Drop();
            links.Add(link, Task.Run(() => ServeAsync(link, setup)));
        }
    }

    private async Task ServeAsync(Link link, LinkSetup setup)
    {
        try
        {
            await foreach (var request in link.ReadRequestsAsync())
                Serve(request);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The client went away, or the link was dropped from this side.
        }
        catch (Exception error)
        {
            log($"A link was dropped: {error.Message}");
        }
        finally
        {
            link.Drop();
            setup.Dispose();
            lock (gate)
                links.Remove(link);
        }
    }
}
