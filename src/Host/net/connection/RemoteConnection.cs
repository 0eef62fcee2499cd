namespace Vellaquin.Host;

/// <summary>
/// One TCP connection to a server that speaks framed, and optionally enciphered, messages. It receives and keeps the
/// heartbeat on other threads, but listeners and the receive target are only ever called from <see cref="Update"/>.
/// </summary>
public sealed partial class RemoteConnection
{
    /// <summary>The seconds of game time between two deliveries of received messages.</summary>
    public const float CMD_QUEUE_CHECK_INTERVAL = 0.06f;

    private static int s_recvCount;
    private static int s_sendCount;

    private readonly Lock m_locker = new();
    private readonly List<INetStateListener> m_listeners = [];
    private readonly Queue<NetStateParam> m_netStateList = new();
    private readonly HashSet<string> m_forcedProtocols = [];
    private readonly Heartbeat m_heartbeat;
    private volatile NetState m_curNetState = NetState.Disconnect;
    private SpRpc? m_rpc;
    private OnRecvData? onRecvDataFunc;
    private ProtoEncrypt? m_encrypt;

    public RemoteConnection() => m_heartbeat = new Heartbeat(this);

    /// <summary>The bytes that all connections have received.</summary>
    public static int recvCount => s_recvCount;

    /// <summary>The bytes that all connections have set out to send.</summary>
    public static int sendCount => s_sendCount;


    public bool enableCrypt
    {
        get => m_encrypt is not null;
        set => m_encrypt = value ? m_encrypt ?? new ProtoEncrypt() : null;
    }

    /// <summary>
    /// Whether the scripts send on this link, and are to hear of each of their requests that it closes unanswered.
    /// </summary>
    public bool answersScripts { get; init; }

    /// <summary>Guards the socket, the sessions, the resend cache and the queued states. It is re-entrant.</summary>
    internal Lock Locker => m_locker;

    private SpRpc Rpc => m_rpc ?? throw new InvalidOperationException("The connection is not initialised.");

    /// <summary>Reads the two schemas. A failure is logged and gives false.</summary>
    /// <param name="s2c">The schema of what the server sends, with the header type.</param>
    /// <param name="c2s">The schema of what we send.</param>
    /// <param name="head">The name of the header type.</param>
    /// <param name="recvCallback">Gets every message that the scripts do not take alone.</param>
    /// <param name="encrytor">Whether the link is enciphered.</param>
    public bool Initialize(string s2c, string c2s, string head, OnRecvData? recvCallback, bool encrytor)
    {
        lock (m_locker)
        {
            m_rpc = null;
            try
            {
                var rpc = SpRpc.Create(s2c, head) ?? throw new ArgumentException($"no header type \"{head}\"");
                rpc.Attach(c2s);
                foreach (var name in m_forcedProtocols)
                    rpc.AddForceSpObjToLua(name);
                onRecvDataFunc = recvCallback ?? throw new ArgumentException("onRecvdataFunc == null");
                enableCrypt = encrytor;
                m_rpc = rpc;
                return true;
            }
            catch (Exception error)
            {
                GameLogger.LogError(error);
                return false;
            }
        }
    }

    public void AddNetStateListener(INetStateListener listener) => m_listeners.Add(listener);

    public void RemoveNetStateListener(INetStateListener listener) => m_listeners.Remove(listener);

    /// <inheritdoc cref="SpRpc.AddForceSpObjToLua"/>
    /// <remarks>It may come before <see cref="Initialize"/>: the scripts start before the first login.</remarks>
    public void AddForceSpObjToLua(string name)
    {
        m_forcedProtocols.Add(name);
        m_rpc?.AddForceSpObjToLua(name);
    }

    /// <summary>The step of one frame: reports one change of state, checks the time-outs, delivers messages.</summary>
    public void Update()
    {
        TellScriptsOfClosings();
        SettleLostLinks();
        DeliverState();
        if (m_curNetState == NetState.ConnectStart)
        {
            CheckConnecting();
            return;
        }

        if (isResending())
            CheckResending();
        Pump();
    }

    /// <summary>Makes a state current at once. The listeners hear of it in a later frame.</summary>
    private void EnterState(NetState state, object? param = null)
    {
        lock (m_locker)
        {
            m_curNetState = state;
            m_netStateList.Enqueue(new NetStateParam(state, param));
        }
    }

    private void DeliverState()
    {
        lock (m_locker)
        {
            if (!m_netStateList.TryDequeue(out var change))
                return;

            foreach (var listener in m_listeners.ToArray())
            {
                try
                {
                    listener.OnNetStateChanged(change.netstate, change.param);
                }
                catch (Exception error)
                {
                    GameLogger.LogException(error);
                }
            }
        }
    }

    private readonly record struct NetStateParam(NetState netstate, object? param);
}
