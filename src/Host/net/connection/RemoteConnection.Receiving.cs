using System.Net.Sockets;

namespace Vellaquin.Host;

public sealed partial class RemoteConnection
{
    private readonly PackageQueue m_packQueue = new();
    private readonly List<SpStream> m_streamlist = [];
    private float m_passTime;
    private long m_lastRecvTick;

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
        m_passTime += Time.Delta;
        if (m_passTime < CMD_QUEUE_CHECK_INTERVAL)
            return;

        m_passTime = 0;
        m_packQueue.getCmdListAndClear(m_streamlist);

        // By index: a handler may empty the list with ClearMsgQueue.
        for (var i = 0; i < m_streamlist.Count; i++)
        {
            try
            {
                Deliver(m_streamlist[i]);
            }
            catch (Exception error)
            {
                GameLogger.LogError($"SpRpcResult: {error}");
                GameLogger.LogError($"SpRpcResult: {error.StackTrace}");
            }
        }

        m_streamlist.Clear();
    }

    private void Deliver(SpStream packet)
    {
        SpRpcResult? result;
        lock (m_locker)
        {
            result = Rpc.Dispatch(packet);
            if (result?.Protocol is null)
                return;
            removeCachePack(result);

            // The player is known to the server again, or will not be on this link: nothing need wait any more.
            if (result is { Op: SpRpcOp.Response, Protocol.Name: "login" })
                m_isReconnect = false;
        }

        if (!result.bProcess)
            onRecvDataFunc?.Invoke(result);
        if (NetDataAnalysis.GetOpenAnalysis())
            NetDataAnalysis.RecieveData(result, SpPacker.Unpack(packet)!);
    }
}
