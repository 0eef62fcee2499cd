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

    /// <summary>Forgets the unanswered requests and the messages not yet delivered, a lost link's too.</summary>
    public void ClearMsgQueue()
    {
        lock (m_locker)
        {
            m_cachePacks.Clear();
            m_packQueue.Clear();
            m_streamlist.Clear();
            m_lostLinkPackets.Clear();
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
                if (SendRequest(pack.proto, pack.spObj, pack.session))
                    pack.link = m_linkNumber;
            }
        }
    }

    /// <returns>The kept copy, or null for a request that is not kept.</returns>
    /// <remarks>
    /// A request that no answer can release would stay for ever, and fail every resend after its 15 seconds: one of a
    /// protocol without a response type, or of a protocol that the schema lacks.
    /// </remarks>
    private CachePackInfo? cachePack(string proto, SpObject? arg)
    {
        var answerable = m_rpc?.attachTypeManager?.GetProtocolByName(proto)?.Response is not null;
        if (!answerable || IgnoreResendMsgDef.isIgnore(proto))
            return null;

        var pack = new CachePackInfo(proto, arg?.DeepClone()) { session = m_curSession };
        m_cachePacks.Add(pack);
        return pack;
    }

    /// <summary>
    /// Finds a kept request with the same protocol and the same content. One that was sent on the present link stands
    /// for the new one, which is not sent again; one that was not makes way for the new one.
    /// </summary>
    /// <returns>Whether the new request is already out on this link.</returns>
    /// <remarks>
    /// The store presents an unconfirmed order at each login, after the resend has sent its receipt again. Without this
    /// every relogin would keep one more copy, and send all of them on every link after it.
    /// </remarks>
    private bool isAlreadyOut(string proto, SpObject? arg)
    {
        byte[]? content = null;
        for (var i = m_cachePacks.Count - 1; i >= 0; i--)
        {
            var pack = m_cachePacks[i];
            if (pack.proto != proto)
                continue;

            content ??= ContentOf(proto, arg);
            if (content is null || !content.AsSpan().SequenceEqual(ContentOf(proto, pack.spObj)))
                continue;

            if (pack.link == m_linkNumber && m_bConnect)
                return true;
            m_cachePacks.RemoveAt(i);
        }

        return false;
    }

    /// <summary>The request's header and body without a session, or null when it does not encode.</summary>
    private byte[]? ContentOf(string proto, SpObject? arg)
    {
        try
        {
            return m_rpc?.EncodeRequest(proto, arg, 0) is { } message
                ? message.Buffer.AsSpan(message.Offset, message.Length).ToArray()
                : null;
        }
        catch (Exception)
        {
            // Sending it will say what is wrong.
            return null;
        }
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

    private bool isResendTimeout() => (m_resendCounter += Time.UnscaledDelta) >= ResendTimeoutSeconds;

    private bool isResendOk() => getCachPacksLen() == 0;

    private void resendSuccess()
    {
        m_isReconnect = false;
        EnterState(NetState.ResendSuccess);
    }

    private sealed record CachePackInfo(string proto, SpObject? spObj)
    {
        public int session { get; set; }

        /// <summary>The number of the link that it was last written to; 0 when it has not been written yet.</summary>
        public int link { get; set; }
    }
}
