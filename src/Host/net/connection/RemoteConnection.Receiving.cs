using System.Net.Sockets;

namespace Vellaquin.Host;

public sealed partial class RemoteConnection
{
    private readonly PackageQueue m_packQueue = new();
    private readonly List<SpStream> m_streamlist = [];

    /// <summary>What closed links received and nobody has been given yet.</summary>
    private readonly List<SpStream> m_lostLinkPackets = [];
    private float m_passTime;
    private long m_lastRecvTick;

    /// <summary>The last session that a closed link may have had open, or 0 when no closing waits to be dealt with.</summary>
    private int m_lostLinkLastSession;

    /// <summary>When bytes last arrived, in 100 ns units of real time since start-up.</summary>
    public long lastRecvTick => m_lastRecvTick;

    /// <summary>
    /// Receives until the socket is replaced or the peer closes it, which only the heartbeat notices. Each socket has
    /// its own buffer, so a late receive cannot touch the next link.
    /// </summary>
    private async Task ReceiveAsync(Socket socket)
    {
        var frames = new FrameReader();
        try
        {
            while (await socket.ReceiveAsync(frames.MakeRoom()) is > 0 and var count)
            {
                lock (m_locker)
                {
                    if (socket != m_socket)
                        return;

                    m_lastRecvTick = Heartbeat.NowTick;
                    Interlocked.Add(ref s_recvCount, count);
                    frames.Received(count);
                    QueuePackets(frames);
                    m_traffic = m_traffic with { Received = m_traffic.Received + count };
                }
            }
        }
        catch (Exception error)
        {
            FailReceiving(socket, $"NetSocket.recvCallback, exp: {error.Message}");
        }
    }

    private void QueuePackets(FrameReader frames)
    {
        while (frames.NextLength is { } length)
        {
            if (enableCrypt && length % ProtoEncrypt.BlockSize != 0)
                GameLogger.LogError($"Error size % 8 != 0 size={length}");
            if (!frames.TryTake(out var payload))
                return;

            m_packQueue.pushCmd(Frame.ToPacket(payload, m_encrypt));
        }
    }

    private void FailReceiving(Socket socket, string message)
    {
        lock (m_locker)
        {
            if (socket != m_socket)
                return;

            Close();
            Log.Error(message);
            EnterState(NetState.Error, message);
        }
    }

    private void Pump()
    {
        m_passTime += Time.UnscaledDelta;
        if (m_passTime < CMD_QUEUE_CHECK_INTERVAL)
            return;

        m_passTime = 0;
        m_packQueue.getCmdListAndClear(m_streamlist);

        // By index: a handler may empty the list with ClearMsgQueue.
        for (var i = 0; i < m_streamlist.Count; i++)
        {
            if (DeliverSafely(m_streamlist[i], isFromLostLink: false))
                continue;

            // What came before the link ended waits with what it received afterwards, for the next frame.
            lock (m_locker)
                m_lostLinkPackets.InsertRange(0, m_streamlist.Skip(i + 1));
            break;
        }

        m_streamlist.Clear();
    }

    /// <summary>
    /// Sets aside what a closing link has received, and marks its sessions to be forgotten once that is delivered. The
    /// next frame does both, before it reports any state: an answer that came before the loss is not lost with it.
    /// </summary>
    private void RetireLink()
    {
        m_packQueue.getCmdListAndClear(m_lostLinkPackets);
        m_lostLinkLastSession = Math.Max(m_curSession, 1);
    }

    /// <summary>
    /// Delivers what the closed links received, then closes every session that they left open. The scripts get nothing
    /// for each of theirs, so that none of them waits for an answer that cannot come.
    /// </summary>
    private void SettleLostLinks()
    {
        SpStream[] packets;
        int lastSession;
        lock (m_locker)
        {
            if (m_lostLinkLastSession == 0)
                return;

            (packets, lastSession, m_lostLinkLastSession) = ([.. m_lostLinkPackets], m_lostLinkLastSession, 0);
            m_lostLinkPackets.Clear();
        }

        foreach (var packet in packets)
            DeliverSafely(packet, isFromLostLink: true);

        int[] forgotten;
        lock (m_locker)
            forgotten = m_rpc?.ForgetSessions(lastSession) ?? [];
        if (answersScripts)
            Korvale.NetworkManager.OnSessionsLost(forgotten);
    }

    /// <returns>False when the packet has ended the link.</returns>
    private bool DeliverSafely(SpStream packet, bool isFromLostLink)
    {
        try
        {
            Deliver(packet, isFromLostLink);
        }
        catch (UnreadableMessageException error)
        {
            GameLogger.LogError($"SpRpcResult: {error.Message}");
            return isFromLostLink || !FailLink(error.Message);
        }
        catch (Exception error)
        {
            GameLogger.LogError($"SpRpcResult: {error}");
            GameLogger.LogError($"SpRpcResult: {error.StackTrace}");
        }

        return true;
    }

    /// <summary>Ends a link that is up as a receive error does.</summary>
    /// <returns>False when there was no link to end.</returns>
    private bool FailLink(string message)
    {
        lock (m_locker)
        {
            if (!m_bConnect)
                return false;

            Close();
            EnterState(NetState.Error, message);
            return true;
        }
    }

    private void Deliver(SpStream packet, bool isFromLostLink)
    {
        SpRpcResult? result;
        lock (m_locker)
        {
            result = Rpc.Dispatch(packet);
            if (result?.Protocol is null)
                return;

            // A login answer that cannot be read says nothing of the player: it is the link's fault, not a refusal, and
            // must neither count as a failed login nor forget the remembered platform.
            if (result is { isUnreadable: true, Protocol.Name: "login" })
                throw new UnreadableMessageException($"The answer of login, session {result.Session}, does not decode.");
            removeCachePack(result);

            // The player is known to the server again, or will not be on this link: nothing need wait any more.
            if (result is { Op: SpRpcOp.Response, Protocol.Name: "login" } && !isFromLostLink)
                m_isReconnect = false;
        }

        if (!result.bProcess)
            onRecvDataFunc?.Invoke(result);
        if (NetDataAnalysis.GetOpenAnalysis())
            NetDataAnalysis.RecieveData(result, SpPacker.Unpack(packet)!);
    }
}
