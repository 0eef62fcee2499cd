using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Vellaquin.Tools;

/// <summary>The server's end of one client's connection. Any thread may send on it or end it.</summary>
public sealed class Link
{
    private const int SendTimeoutMilliseconds = 5000;

    private readonly Socket socket;
    private readonly LinkSetup setup;
    private readonly SpStream frame = new();
    private readonly Lock sending = new();
    private volatile ProtoEncrypt? cipher;

    private long served;
    private long sent;
    private volatile bool isDropped;

    internal Link(Socket socket, LinkSetup setup)
    {
        (this.socket, this.setup) = (socket, setup);
        socket.NoDelay = true;
        socket.SendTimeout = SendTimeoutMilliseconds;
        ClientPort = socket.RemoteEndPoint is IPEndPoint client ? client.Port : 0;
    }

    /// <summary>The account that has logged in on this link.</summary>
    public long? AccountId { get; internal set; }

    /// <summary>The port of the client's end.</summary>
    public int ClientPort { get; }

    /// <summary>
    /// The bytes read from the client whose requests have all been served, answers written included. A request that
    /// waits to be answered late counts as served.
    /// </summary>
    public long Served => Interlocked.Read(ref served);

    /// <summary>The bytes written to the client.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Sends a request of the server's own.</summary>
    public void Push(string protocol, SpObject body, int? session = null)
    {
        var known = setup.Pushes.GetProtocolByName(protocol)
            ?? throw new ArgumentException($"The s2c schema has no \"{protocol}\".", nameof(protocol));
        Send(Message.Of(("type", known.Tag), ("session", session)), known.Request, body);
    }

    /// <summary>Answers a request, if it wants an answer.</summary>
    public void Answer(Request request, SpObject body)
    {
        if (request.Session != 0)
            Send(Message.Of(("session", request.Session)), request.Protocol.Response, body);
    }

    /// <summary>
    /// Answers a request with a body that no reader can take: its one data field claims 8 MiB, and ten bytes follow.
    /// </summary>
    public void AnswerUnreadably(Request request)
    {
        if (request.Session != 0)
            Send(Message.Of(("session", request.Session)), [1, 0, 0, 0, 0, 0, 0x80, 0, .. new byte[10]]);
    }

    /// <summary>Writes bytes as they are, outside any frame. A link that cannot take them is dropped.</summary>
    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        lock (sending)
        {
            try
            {
                while (!bytes.IsEmpty)
                {
                    var count = socket.Send(bytes);
                    Interlocked.Add(ref sent, count);
                    bytes = bytes[count..];
                }
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                Drop();
            }
        }
    }

    /// <summary>Whether this side has reset the link.</summary>
    public bool IsDropped => isDropped;

    /// <summary>Resets the connection, which the client notices at once.</summary>
    public void Drop()
    {
        isDropped = true;
        socket.Close(timeout: 0);
    }

    /// <summary>The client's requests, until it closes the link. Bytes that make no sense raise an error.</summary>
    internal async IAsyncEnumerable<Request> ReadRequestsAsync()
    {
        var frames = new FrameReader();
        while (await socket.ReceiveAsync(frames.MakeRoom()) is > 0 and var count)
        {
            frames.Received(count);
            while (frames.TryTake(out var payload))
            {
                // The key block has the form of a frame.
                if (setup.Key is { } key && cipher is null)
                    cipher = CipherFor(key.Decrypt(payload.AsSpan(), RSAEncryptionPadding.Pkcs1));
                else if (Decode(Frame.ToPacket(payload, cipher)) is { } request)
                    yield return request;
            }

            Interlocked.Add(ref served, count);
        }
    }

    private static ProtoEncrypt CipherFor(byte[] sessionKey)
    {
        var cipher = new ProtoEncrypt();
        cipher.SetupDes(sessionKey);
        return cipher;
    }

    /// <summary>Null for an answer to a push, and for a protocol that this server's schema lacks.</summary>
    private Request? Decode(SpStream packet)
    {
        var (codec, message) = (setup.Requests.Codec, new SpStream());
        if (!SpPacker.Unpack(packet, message))
            throw new InvalidDataException("A message does not unpack.");

        message.Position = 0;
        var header = codec.Decode(setup.Header, message) ?? throw new InvalidDataException("A header does not decode.");
        if (header["type"]?.Value is not int tag || setup.Requests.GetProtocolByTag(tag) is not { } protocol)
            return null;

        // A request without a body ends with its header, give or take the packer's padding.
        var body = message.Tail - message.Position >= sizeof(short) ? codec.Decode(protocol.Request, message) : null;
        return new Request(this, protocol, header["session"]?.Value as int? ?? 0, body ?? new SpObject());
    }

    private void Send(SpObject header, SpType? bodyType, SpObject body)
    {
        var codec = setup.Requests.Codec;
        var message = codec.Encode(setup.Header, header)!;
        if (bodyType is not null && !codec.Encode(bodyType, body, message))
            throw new ArgumentException($"The body cannot be encoded as {bodyType.Name}.", nameof(body));

        Send(message);
    }

    private void Send(SpObject header, ReadOnlySpan<byte> rawBody)
    {
        var message = setup.Requests.Codec.Encode(setup.Header, header)!;
        message.Write(rawBody);
        Send(message);
    }

    private void Send(SpStream message)
    {
        lock (sending)
        {
            if (setup.Key is not null && cipher is null)
                throw new InvalidOperationException("The client has not sent its session key yet.");

            Frame.Begin(frame);
            SpPacker.Pack(message, frame);
            SendRaw(Frame.Finish(frame, cipher));
        }
    }
}
