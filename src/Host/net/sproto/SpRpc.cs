namespace Vellaquin.Host;

/// <summary>
/// The message layer of one connection. A message is a header (the protocol's tag on a request, and the session) and a
/// body, packed together. The host schema describes what the server sends, the attach schema what we send. The owner
/// keeps two threads from using it at once.
/// </summary>
public sealed partial class SpRpc
{
    private readonly SpTypeManager mHostTypeManager;
    private readonly SpType mHeaderType;
    private readonly HashSet<string> m_forceSpToLua = [];

    // Each side numbers its own requests, so the two kinds of session are kept apart.
    private readonly Dictionary<int, SpProtocol?> mSessions = [];
    private readonly Dictionary<int, SpProtocol> mServerSessions = [];

    private SpTypeManager? mAttachTypeManager;

    private SpRpc(SpTypeManager host, SpType headerType) => (mHostTypeManager, mHeaderType) = (host, headerType);

    public SpTypeManager hostTypeManager => mHostTypeManager;

    public SpTypeManager? attachTypeManager => mAttachTypeManager;

    /// <summary>Null when the host schema lacks the header type <paramref name="package"/>.</summary>
    public static SpRpc? Create(SpTypeManager? tm, string package) =>
        tm?.GetType(package) is { } headerType ? new SpRpc(tm, headerType) : null;

    public static SpRpc? Create(string proto, string package) => Create(SpTypeManager.Import(proto), package);

    public static SpRpc? Create(Stream proto, string package) => Create(SpTypeManager.Import(proto), package);

    public void Attach(string proto) => Attach(SpTypeManager.Import(proto));

    public void Attach(SpTypeManager tm) => mAttachTypeManager = tm;

    /// <summary>Has this protocol's messages decoded before the scripts see them.</summary>
    public void AddForceSpObjToLua(string name) => m_forceSpToLua.Add(name);

    /// <summary>Opens the session of a request that was encoded elsewhere, by its protocol or else its tag.</summary>
    public void AddSession(int session, SpProtocol? protocol, int tag)
    {
        if (session != 0)
            mSessions[session] = protocol ?? mAttachTypeManager?.GetProtocolByTag(tag);
    }

    /// <summary>Closes a session of ours that will get no answer. The scripts' record of it goes too.</summary>
    public void ForgetSession(int session)
    {
        if (mSessions.Remove(session))
            Korvale.NetworkManager.OnSessionClosed(session);
    }

    /// <summary>
    /// Closes the sessions of a link that is gone, ours up to a number and all of the server's, for nothing can answer
    /// them any more.
    /// </summary>
    /// <param name="lastSession">The last session number that the link gave out.</param>
    /// <returns>Our sessions that were closed.</returns>
    public int[] ForgetSessions(int lastSession = int.MaxValue)
    {
        int[] closed = [.. mSessions.Keys.Where(session => session <= lastSession)];
        foreach (var session in closed)
        {
            mSessions.Remove(session);
            Korvale.NetworkManager.OnSessionClosed(session);
        }

        mServerSessions.Clear();
        return closed;
    }

    /// <summary>The header and body of a request, not yet packed, or null. Opens the session unless it is 0.</summary>
    public SpStream? EncodeRequest(string proto, SpObject? args, int session)
    {
        if (mAttachTypeManager?.GetProtocolByName(proto) is not { } protocol)
            return null;

        var header = new SpObject(SpObject.ArgType.Table, "type", protocol.Tag);
        if (session != 0)
            header.Insert("session", session);

        var message = mHostTypeManager.Codec.Encode(mHeaderType, header);
        if (message is null || (args is not null && !mAttachTypeManager.Codec.Encode(protocol.Request, args, message)))
            return null;

        AddSession(session, protocol, protocol.Tag);
        return message;
    }

    /// <summary>Packs a request at the stream's position. One that cannot be encoded raises an error.</summary>
    public bool Request(string proto, SpObject? args, int session, SpStream stream)
    {
        var message = EncodeRequest(proto, args, session)
            ?? throw new NullReferenceException($"The request \"{proto}\" is unknown or cannot be encoded.");
        return SpPacker.Pack(message, stream);
    }

    public SpStream Request(string proto, SpObject? args = null, int session = 0)
    {
        var stream = new SpStream();
        Request(proto, args, session, stream);
        return stream;
    }

    /// <summary>The packed answer to a request of the server.</summary>
    public SpStream Response(int session, SpObject? args)
    {
        var (codec, message) = (mHostTypeManager.Codec, new SpStream());
        codec.Encode(mHeaderType, new SpObject(SpObject.ArgType.Table, "session", session), message);
        if (args is not null && mServerSessions.GetValueOrDefault(session)?.Response is { } type &&
            !codec.Encode(type, args, message))
        {
            throw new ArgumentException($"The value cannot be encoded as {type.Name}.", nameof(args));
        }

        return SpPacker.Pack(message);
    }
}
