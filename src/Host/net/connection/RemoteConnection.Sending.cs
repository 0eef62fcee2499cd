using System.Net.Sockets;

namespace Vellaquin.Host;

public sealed partial class RemoteConnection
{
    private readonly SpStream m_sendStream = new();
    private int m_curSession;
    private long m_lastSendTick;

    /// <summary>When bytes were last written, in 100 ns units of real time since start-up.</summary>
    public long lastSendTick => m_lastSendTick;

    /// <summary>
    /// A link that is still connecting cannot carry a frame: a write would fail and end the connect with no outcome,
    /// and an enciphered link must send its session key first, which happens as it comes up.
    /// </summary>
    private bool isComingUp => m_socket is not null && !m_bConnect;

    /// <summary>Gives out a session number. Scripts number their own requests with it.</summary>
    public int GetNextSession()
    {
        lock (m_locker)
            return ++m_curSession;
    }

    /// <summary>
    /// Sends a request under the next session, and keeps a copy until it is answered. Errors are logged.
    /// </summary>
    public void Send(string proto, SpObject? arg)
    {
        lock (m_locker)
        {
            var session = GetNextSession();
            if (isAlreadyOut(proto, arg))
            {
                GameLogger.Log($"{proto} is out already, session:{session}");
                return;
            }

            var pack = cachePack(proto, arg);
            if ((!m_isReconnect || proto is "login" or "get_freeflow_info") && SendRequest(proto, arg, session) &&
                pack is not null)
            {
                pack.link = m_linkNumber;
            }
        }
    }

    /// <summary>
    /// Sends a message that the scripts have encoded and packed, at once and without keeping it. All of
    /// <paramref name="srcData"/> goes out; <paramref name="srcLen"/> is its length.
    /// </summary>
    /// <returns>Whether it was written. Otherwise its session is not kept and no answer will come.</returns>
    public bool Send(string proto, byte[] srcData, int srcLen, int session, int tag)
    {
        lock (m_locker)
        {
            try
            {
                ArgumentOutOfRangeException.ThrowIfNotEqual(srcLen, srcData.Length);
                if (isComingUp)
                    throw new InvalidOperationException("The link is not up yet.");

                Rpc.AddSession(session, null, tag);
                Frame.Begin(m_sendStream);
                m_sendStream.Write(srcData);
                if (SendFrame(proto, session))
                    return true;
            }
            catch (Exception error)
            {
                WarnOfUnsent(proto, error);
            }

            m_rpc?.ForgetSession(session);
            return false;
        }
    }

    private static void WarnOfUnsent(string proto, Exception error) =>
        GameLogger.LogWarning($"Send error, protoName:{proto}, exp:{error} ");

    /// <summary>
    /// A request that the link cannot take yet stays in the cache for a resend. One that cannot be sent at all leaves
    /// it, or it would hold up every resend.
    /// </summary>
    /// <returns>Whether it reached the socket.</returns>
    private bool SendRequest(string proto, SpObject? arg, int session)
    {
        try
        {
            if (isComingUp)
            {
                GameLogger.LogWarning($"Send error, protoName:{proto}, the link is not up yet, kept.");
                return false;
            }

            Frame.Begin(m_sendStream);
            Rpc.Request(proto, arg, session, m_sendStream);
            if (SendFrame(proto, session))
                return true;
            m_rpc?.ForgetSession(session);
        }
        catch (Exception error)
        {
            WarnOfUnsent(proto, error);
            Util.DumpObject(arg);
            m_rpc?.ForgetSession(session);
            dropCachePack(session);
        }

        return false;
    }

    /// <returns>Whether the frame reached the socket.</returns>
    private bool SendFrame(string proto, int session)
    {
        var frame = Frame.Finish(m_sendStream, m_encrypt);
        Interlocked.Add(ref s_sendCount, frame.Length);
        if (m_socket is null || !Write(m_socket, frame, proto, session))
            return false;

        Korvale.NetworkManager.OnSendData(session, proto);
        return true;
    }

    private bool Write(Socket socket, ReadOnlySpan<byte> frame, string proto, int session)
    {
        try
        {
            m_lastSendTick = Heartbeat.NowTick;
            for (var rest = frame; !rest.IsEmpty;)
                rest = rest[socket.Send(rest)..];
            m_traffic = m_traffic with { Sent = m_traffic.Sent + frame.Length };
            NetDataAnalysis.SendData(proto, frame);
            return true;
        }
        catch (SocketException error)
        {
            Abandon();
            GameLogger.LogWarning($"send error, protoName:{proto}, session:{session}, exp:{error} ");
            EnterState(NetState.Error);
            return false;
        }
    }
}
