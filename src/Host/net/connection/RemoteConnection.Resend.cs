namespace Vellaquin.Host;

public sealed partial class RemoteConnection
{
    private const float ResendTimeoutSeconds = 15;

    private readonly List<CachePackInfo> m_cachePacks = [];
    private float m_resendCounter;

    /// <summary>The count of requests that are kept because no answer has come.</summary>
    public int getCachPacksLen()
    {
        lock (m_locker)
            return m_cachePacks.Count;
    }

    /// <summary>Forgets the unanswered requests and the messages not yet delivered.</summary>
    public void ClearMsgQueue()
    {
        lock (m_locker)
        {
            m_cachePacks.Clear();
            m_packQueue.Clear();
            m_streamlist.Clear();
        }
    }

    /// <summary>Sends every unanswered request again. It succeeds if all are answered within 15 seconds.</summary>
    public void Resend(bool isUseNewSession)
    {
        lock (m_locker)
        {
            (m_resendCounter, m_isReconnect) = (0, false);
            EnterState(NetState.ResendStart);
            foreach (var pack in m_cachePacks.ToArray())
            {
                Util.DumpObject(pack.spObj);
                if (isUseNewSession)
                    pack.session = GetNextSession();
                GameLogger.LogYellow($"resend: {pack.proto}, {pack.session}");
                SendRequest(pack.proto, pack.spObj, pack.session);
            }
        }
    }

    /// <remarks>
    /// A request that no answer can release would stay for ever, and fail every resend after its 15 seconds: one of a
    /// protocol without a response type, or of a protocol that the schema lacks.
    /// </remarks>
    private void cachePack(string proto, SpObject? arg)
    {
        var answerable = m_rpc?.attachTypeManager?.GetProtocolByName(proto)?.Response is not null;
        if (answerable && !IgnoreResendMsgDef.isIgnore(proto))
            m_cachePacks.Add(new CachePackInfo(proto, arg?.DeepClone()) { session = m_curSession });
    }

    private void dropCachePack(int session)
    {
        if (m_cachePacks.FindIndex(pack => pack.session == session) is >= 0 and var index)
            m_cachePacks.RemoveAt(index);
    }

    private void removeCachePack(SpRpcResult ret)
    {
        if (ret.Op == SpRpcOp.Response && !IgnoreResendMsgDef.isIgnore(ret.Protocol!.Name))
            dropCachePack(ret.Session);
    }

    private void CheckResending()
    {
        if (isResendTimeout())
        {
            Close();
            GameLogger.Log("resend failed");
            EnterState(NetState.ResendFail);
        }
        else if (isResendOk())
        {
            resendSuccess();
        }
    }

    private bool isResending() => m_curNetState == NetState.ResendStart;

    private bool isResendTimeout() => (m_resendCounter += Time.Delta) >= ResendTimeoutSeconds;

    private bool isResendOk() => getCachPacksLen() == 0;

    private void resendSuccess()
    {
        m_isReconnect = false;
        EnterState(NetState.ResendSuccess);
    }

    private sealed record CachePackInfo(string proto, SpObject? spObj)
    {
        public int session { get; set; }
    }
}
