/*
 * Owns the single RemoteConnection behind the game link and passes nearly all calls straight to
 * it. OnCreate makes the first component the shared instance, OnUpdate drives the connection, and
 * OnDestroy closes it. Init hands the connection both schemas and a new ProtocolProcessor, whose
 * onRecvData then takes the received messages.
 */
namespace Vellaquin.Host;

/// <summary>
/// The one connection to the game server. See <see cref="RemoteConnection"/> for what each call does.
/// </summary>
public sealed class ClientNet : Component
{
    private const int ClientSchemaId = 3700;
    private const int ServerSchemaId = 3701;

    private static ClientNet? s_instance;

    private readonly RemoteConnection m_connection = new() { answersScripts = true };
    /// <summary>
    /// Only stored and read back here: setting it changes nothing in the connection, and Resend
    /// does not take it into account.
    /// </summary>
    private string? m_resendtarget;

    /// <summary>Null until start-up has made the component.</summary>
    public static ClientNet instance => s_instance!;

    public bool isConnect => m_connection.isConnect;

    internal RemoteConnection connection => m_connection;

    public bool enableCrypt
    {
        get => m_connection.enableCrypt;
        set => m_connection.enableCrypt = value;
    }

    public string? resendTarget => m_resendtarget;

    /// <summary>Reads the two schemas from the loaded resources, and turns the cipher on.</summary>
    public bool Init() => m_connection.Initialize(
        LoadSchema(ServerSchemaId), LoadSchema(ClientSchemaId), "package", new ProtocolProcessor().onRecvData, true);

    public bool Connect(string ip, int port, bool isReconnect) => m_connection.Connect(ip, port, isReconnect);

    public bool Connect(string host, Task<string> ip, int port, bool isReconnect) =>
        m_connection.Connect(host, ip, port, isReconnect);

    public void Disconnect() => m_connection.Disconnect();

    public void Close() => m_connection.Close();

    public void Send(string proto, SpObject? arg) => m_connection.Send(proto, arg);

    public bool Send(string proto, byte[] data, int length, int session, int tag) =>
        m_connection.Send(proto, data, length, session, tag);

    public int GetNextSession() => m_connection.GetNextSession();

    public void AddForceSpObjToLua(string name) => m_connection.AddForceSpObjToLua(name);

    public void AddNetStateListener(INetStateListener listener) => m_connection.AddNetStateListener(listener);

    public void RemoveNetStateListener(INetStateListener listener) => m_connection.RemoveNetStateListener(listener);

    public void ClearMsgQueue() => m_connection.ClearMsgQueue();

    public void Resend(bool isUseNewSession) => m_connection.Resend(isUseNewSession);

    /// <summary>
    /// Counts the packs the connection still holds, so it is true from the first one on.
    /// </summary>
    public bool checkIfHasCachePacks() => m_connection.getCachPacksLen() > 0;

    public void SetResendtarget(string? target) => m_resendtarget = target;

    protected override void OnCreate()
    {
        // A second component is logged and does not replace the first, so callers of instance keep
        // the connection they already use.
        if (s_instance.Exists())
            GameLogger.LogError("clientNet ctor error.");
        else
            s_instance = this;
    }

    protected override void OnUpdate() => m_connection.Update();

    protected override void OnDestroy() => m_connection.Close();

    /// <summary>
    /// A missing resource and one that is not a TextAsset both give null here, and so the same
    /// exception. Init evaluates both loads before it calls Initialize, so a failed load leaves the
    /// connection untouched.
    /// </summary>
    private static string LoadSchema(int id) => (ResourceManager.LoadObject(id, false) as TextAsset)?.Text
        ?? throw new NullReferenceException($"Resource {id} is no schema text.");
}
