using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Host.Tests;

/// <summary>A server of bare sockets that shares no code with the client, so that tests see the very bytes.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<NetworkStream> links = [];

    public RawPeer() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The link accepted last.</summary>
    public NetworkStream Link => links[^1];

    public void Accept()
    {
        links.Add(new NetworkStream(listener.AcceptSocket(), ownsSocket: true) { ReadTimeout = 60_000 });
        Link.Socket.NoDelay = true;
    }

    public byte[] ReadFrame()
    {
        var header = new byte[2];
        Link.ReadExactly(header);
        var payload = new byte[(header[0] << 8) | header[1]];
        Link.ReadExactly(payload);
        return payload;
    }

    public void WriteFrame(byte[] payload) =>
        Link.Write([(byte)(payload.Length >> 8), (byte)payload.Length, .. payload]);

    public void Write(string hex) => Link.Write(Wire.Bytes(hex));

    /// <summary>Counts the frames that come before the client closes the link.</summary>
    public int CountFramesToEnd()
    {
        var count = 0;
        while (Link.Socket.Receive(new byte[1], SocketFlags.Peek) > 0)
        {
            ReadFrame();
            count++;
        }

        return count;
    }

    public void Reset() => Link.Socket.Close(timeout: 0);

    public void Dispose()
    {
        links.ForEach(link => link.Dispose());
        listener.Dispose();
    }
}
