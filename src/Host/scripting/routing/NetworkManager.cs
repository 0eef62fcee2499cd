using System.Collections.Concurrent;

namespace Vellaquin.Host.Korvale;

/// <summary>
/// Decides for each protocol who gets a received message: the script module "Network", the host's callbacks, or both.
/// The scripts claim a protocol with a flag: 1 is the scripts and then the host, 2 or more the scripts alone.
/// </summary>
public sealed class NetworkManager : INetStateListener
{
    private const string Module = "Network";
    private const int Shared = 1;
    private const string RequestFunction = Module + "." + nameof(OnRequestDataFun);
    private const string ResponseFunction = Module + "." + nameof(OnResponseDataFun);

    private static readonly Dictionary<int, int> m_s2cDic = [];
    private static readonly Dictionary<int, int> m_c2sDic = [];

    // The heartbeat sends from a timer thread.
    private static readonly ConcurrentDictionary<int, string> m_session2ProtoDic = [];

    // The scripts' own requests that are out and unanswered; only the main thread uses it.
    private static readonly HashSet<int> m_scriptSessions = [];

    /// <summary>
    /// The answers to the scripts' own requests that reached them in this run. A link proves by one of them that it
    /// serves the game: the host's own messages (the heartbeat, the latency probe, the purchases that every login checks
    /// again) keep it alive and say nothing of the player.
    /// </summary>
    public static int answeredCount { get; private set; }

    private static NetworkManager? _instance;
    private static LuaFunction? OnRequestDataFun;
    private static LuaFunction? OnResponseDataFun;

    private NetworkManager() => ClientNet.instance?.AddNetStateListener(this);

    [Bound]
    public static NetworkManager GetInstance() => _instance ??= new NetworkManager();

    /// <inheritdoc cref="RemoteConnection.GetNextSession"/>
    [Bound]
    public static int GetNextSession() => ClientNet.instance.GetNextSession();

    /// <summary>
    /// Sends a message that the script has encoded and packed: the whole buffer, whatever the length.
    /// </summary>
    /// <returns>False when it could not be written: no answer will come.</returns>
    [Bound]
    public static bool SendData(string proto, int session, int tag, byte[] buffer, int length)
    {
        if (!ClientNet.instance.Send(proto, buffer, buffer.Length, session, tag))
            return false;

        m_scriptSessions.Add(session);
        return true;
    }

    /// <inheritdoc cref="SpRpc.AddForceSpObjToLua"/>
    [Bound]
    public static void AddForceSpObjToLua(string protoName) => ClientNet.instance.AddForceSpObjToLua(protoName);

    /// <summary>
    /// Claims the server's requests of a protocol. False when it is claimed already; the old flag stays.
    /// </summary>
    [Bound]
    public static bool AddLuaProcessS2C(int protocolTag, int flag) => m_s2cDic.TryAdd(protocolTag, flag);

    /// <summary>Claims the answers of a protocol. False when it is claimed already; the old flag stays.</summary>
    [Bound]
    public static bool AddLuaProcessC2S(int protocolTag, int flag) => m_c2sDic.TryAdd(protocolTag, flag);

    [Bound]
    public static void RemoveLuaProcessS2C(int protocolTag) => m_s2cDic.Remove(protocolTag);

    [Bound]
    public static void RemoveLuaProcessC2S(int protocolTag) => m_c2sDic.Remove(protocolTag);

    public static void SetOnRequestDataFun(LuaFunction? function) => OnRequestDataFun = function;

    public static void SetOnResponseDataFun(LuaFunction? function) => OnResponseDataFun = function;

    public static object?[]? CallMethod(string func, params object?[] args) => Util.CallMethod(Module, func, args);

    /// <summary>Records which protocol a sent request belongs to. Any thread may call this.</summary>
    public static void OnSendData(int session, string protoName)
    {
        if (m_session2ProtoDic.TryAdd(session, protoName))
            return;

        GameLogger.Log($"add {protoName} repeat");
        m_session2ProtoDic[session] = protoName;
    }

    /// <summary>Forgets a request that was not sent, or whose link is gone. Any thread may call this.</summary>
    public static void OnSessionClosed(int session) => m_session2ProtoDic.TryRemove(session, out _);

    /// <summary>
    /// Tells the scripts of each of their requests that the lost link leaves unanswered, by calling
    /// "Network.OnSessionClosed" with its session. Main thread only.
    /// </summary>
    /// <param name="sessions">The sessions that the host has closed, the host's own among them.</param>
    /// <remarks>Each is told on its own: one whose callback raises is logged, and the rest are still told.</remarks>
    public static void OnSessionsLost(IEnumerable<int> sessions)
    {
        foreach (var session in sessions)
        {
            if (!m_scriptSessions.Remove(session))
                continue;

            CallMethod("OnSessionClosed", session);
        }
    }

    /// <summary>Whether the scripts are given the answers of a protocol.</summary>
    public static bool TakesAnswersOf(SpProtocol protocol) =>
        OnResponseDataFun is not null && m_c2sDic.GetValueOrDefault(protocol.Tag) >= Shared;

    /// <summary>The protocol of a request that is still unanswered, or null.</summary>
    public static string? GetProtoBySession(int session) => m_session2ProtoDic.GetValueOrDefault(session);

    /// <summary>Offers a request of the server to the scripts. True when the host is to handle it too.</summary>
    /// <param name="stream">The whole unpacked message, which the scripts get as a byte string.</param>
    /// <param name="args">The decoded body, for a protocol that the scripts want decoded.</param>
    /// <remarks>The host's share of a message that the scripts share comes whatever their function does.</remarks>
    public static bool OnRequestData(SpStream stream, int protocolTag, SpObject? args)
    {
        var flag = m_s2cDic.GetValueOrDefault(protocolTag);
        if (flag >= Shared)
            OnRequestDataFun?.TryInvoke(RequestFunction, BytesOf(stream), stream.Length, args);
        return flag <= Shared;
    }

    /// <summary>Offers an answer to the scripts. True when the host is to handle it too.</summary>
    /// <param name="protocol">Null for a session that was not open. The scripts alone get such an answer.</param>
    /// <remarks>
    /// The host's share comes whatever the scripts' function does. When it fails, which is logged, the session stays
    /// theirs: whether they let go of their request first cannot be known, so the loss of its link still tells them.
    /// </remarks>
    public static bool OnResponseData(SpStream stream, SpProtocol? protocol, int session, SpObject? args) =>
        OnResponseData(stream, protocol, session, args, out _);

    /// <inheritdoc cref="OnResponseData(SpStream, SpProtocol?, int, SpObject?)"/>
    /// <param name="isTaken">False when the scripts were offered the answer and their function failed.</param>
    public static bool OnResponseData(
        SpStream stream, SpProtocol? protocol, int session, SpObject? args, out bool isTaken)
    {
        var flag = protocol is null ? 0 : m_c2sDic.GetValueOrDefault(protocol.Tag);
        var offer = protocol is null || flag >= Shared ? OnResponseDataFun : null;
        isTaken = true;
        if (offer is not null)
        {
            var name = m_session2ProtoDic.GetValueOrDefault(session);
            if (name is null)
            {
                var detail = protocol is null ? "protocol is nil " : "";
                GameLogger.LogError($"NetworkManager OnResponseData {detail}session not exist {session}");
            }

            isTaken = offer.TryInvoke(ResponseFunction, BytesOf(stream), stream.Length, name, args);
        }

        m_session2ProtoDic.TryRemove(session, out _);
        if (isTaken && m_scriptSessions.Remove(session))
            answeredCount++;
        return offer is null ? flag <= Shared : flag == Shared;
    }

    /// <summary>The stream's bytes from its start to its tail, without a copy on the host's side.</summary>
    private static ReadOnlyMemory<byte> BytesOf(SpStream stream) => new(stream.Buffer, stream.Offset, stream.Length);

    /// <summary>Releases the two packet functions.</summary>
    public static void Unload()
    {
        OnRequestDataFun?.Dispose();
        OnResponseDataFun?.Dispose();
        (OnRequestDataFun, OnResponseDataFun) = (null, null);
    }

    /// <summary>Call once the common scenes have run their scripts.</summary>
    public void OnInit()
    {
        CallMethod(nameof(OnInit));
        OnRequestDataFun = Util.GetLuaFunc(Module, nameof(OnRequestDataFun));
        OnResponseDataFun = Util.GetLuaFunc(Module, nameof(OnResponseDataFun));
    }

    public void OnNetStateChanged(NetState state, object? param) => CallMethod(nameof(OnNetStateChanged), state, param);
}
