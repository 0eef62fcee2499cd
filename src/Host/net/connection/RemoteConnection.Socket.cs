using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Host;

public sealed partial class RemoteConnection
{
    private const float ConnectTimeoutSeconds = 10;
    private const int SendTimeoutMilliseconds = 500;
    private const int ConnectPollMilliseconds = 1;

    private Socket? m_socket;
    private Task m_iAsyncResult = Task.CompletedTask;
    private volatile bool m_bConnect;
    private bool m_isReconnect;
    private float m_connectCounter;
    private int m_mainThreadId;
    private int m_untoldClosings;

    /// <summary>Counts the links that have come up, so that a kept request knows whether it went out on this one.</summary>
    private int m_linkNumber;

    private LinkTraffic m_traffic;

    public bool isConnect => m_bConnect;

    /// <summary>Whether a connect, or the lookup of its address, is under way.</summary>
    internal bool isConnecting => m_curNetState == NetState.ConnectStart && isComingUp;

    /// <summary>The present link's traffic; null while no link is up.</summary>
    internal LinkTraffic? traffic
    {
        get
        {
            lock (m_locker)
                return m_bConnect ? m_traffic : null;
        }
    }

    /// <summary>Closes the present link and starts a new one. The outcome comes as a state.</summary>
    /// <param name="strHost">A host name or an IPv4 address.</param>
    /// <param name="port">The server's port.</param>
    /// <param name="isReconnect">
    /// Holds back all requests but the login until the login is answered, so that none reaches the server before the
    /// player is known again. A resend then sends them.
    /// </param>
    /// <returns><see cref="isConnect"/>, which is false at this point.</returns>
    public bool Connect(string strHost, int port, bool isReconnect) =>
        Connect(strHost, Task.FromResult(strHost), port, isReconnect);

    /// <summary>Like the other form, for an address that is still being looked up.</summary>
    /// <param name="strHost">What the log calls the server.</param>
    /// <param name="address">The address to connect to; a fault is the connect's failure.</param>
    public bool Connect(string strHost, Task<string> address, int port, bool isReconnect)
    {
        lock (m_locker)
        {
            m_mainThreadId = Environment.CurrentManagedThreadId;
            Abandon();
            RetireLink();
            (m_passTime, m_connectCounter, m_isReconnect) = (0, 0, isReconnect);
            try
            {
                var socket = m_socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.SendTimeout = SendTimeoutMilliseconds;
                socket.NoDelay = true;
                m_iAsyncResult = address.IsCompletedSuccessfully
                    ? socket.ConnectAsync(address.Result, port)
                    : ConnectWhenFound(socket, address, port);
                GameLogger.Log($"ClientNet, connect: {strHost} port: {port} handle: {socket.Handle}");
                EnterState(NetState.ConnectStart);
            }
            catch (Exception error)
            {
                FailConnecting(error);
            }

            return m_bConnect;
        }
    }

    /// <summary>
    /// Closes the link without telling the listeners. A socket that is still connecting is left alone.
    /// </summary>
    public void Close()
    {
        lock (m_locker)
        {
            m_curNetState = NetState.Disconnect;
            m_heartbeat.Stop();
            if (m_socket is not { } socket || !(m_bConnect || socket.Connected))
                return;

            (m_socket, m_bConnect, m_connectCounter) = (null, false, 0);
            RetireLink();
            WarnOnError(() => socket.Shutdown(SocketShutdown.Both));
            socket.Dispose();

            m_untoldClosings++;
            if (Environment.CurrentManagedThreadId == m_mainThreadId)
                TellScriptsOfClosings();
            GameLogger.Log("close socket.");
        }
    }

    /// <summary>
    /// Closes the link and tells the listeners. A connect that is under way ends too, as a failed one: nothing else
    /// would ever end it, and whoever waits for it would wait for ever.
    /// </summary>
    public void Disconnect()
    {
        lock (m_locker)
        {
            var wasConnecting = m_curNetState == NetState.ConnectStart && isComingUp;
            if (wasConnecting)
                Abandon();
            else
                Close();
            GameLogger.Log("disconnect.");
            if (wasConnecting)
                EnterState(NetState.ConnectFail, "");
            else
                EnterState(NetState.Disconnect);
        }
    }

    private static void WarnOnError(Action closingStep)
    {
        try
        {
            closingStep();
        }
        catch (Exception error)
        {
            GameLogger.LogWarning($"NetSocket.close, exp: {error.Message}");
        }
    }

    /// <summary>Closes the link, and also a socket that never came up.</summary>
    private void Abandon()
    {
        Close();
        m_socket?.Dispose();
        m_socket = null;
    }

    private void TellScriptsOfClosings()
    {
        lock (m_locker)
        {
            while (m_untoldClosings > 0)
            {
                m_untoldClosings--;
                WarnOnError(static () => Korvale.Util.CallMethod("FirstPayLogic", "SaveBuyTime"));
            }
        }
    }

    private static async Task ConnectWhenFound(Socket socket, Task<string> address, int port) =>
        await socket.ConnectAsync(await address.ConfigureAwait(false), port).ConfigureAwait(false);

    private void CheckConnecting()
    {
        lock (m_locker)
        {
            m_connectCounter += Time.UnscaledDelta;
            if (m_connectCounter > ConnectTimeoutSeconds)
            {
                GameLogger.LogWarning("connect timeout");
                FailConnecting();
            }
            else if (Task.WaitAny([m_iAsyncResult], ConnectPollMilliseconds) < 0)
            {
                // Still connecting, or still looking the address up; the frame goes on.
            }
            else if (m_iAsyncResult.Exception?.GetBaseException() is { } refusal)
            {
                // A refused connect or a host that was not found: the listeners are told why.
                FailConnecting(refusal);
            }
            else
            {
                ComeUp(m_socket!);
            }
        }
    }

    private void ComeUp(Socket socket)
    {
        try
        {
            m_packQueue.Clear();
            m_iAsyncResult.GetAwaiter().GetResult();
            m_bConnect = true;
            m_linkNumber++;
            m_traffic = new LinkTraffic(((IPEndPoint)socket.LocalEndPoint!).Port, 0, 0);
            _ = Task.Run(() => ReceiveAsync(socket));
            if (m_encrypt is not null)
            {
                var sent = socket.Send(m_encrypt.Init(null));
                m_traffic = m_traffic with { Sent = sent };
                GameLogger.LogYellow($"   m_socket.Send(data); == {sent} ");
            }

            m_lastRecvTick = m_lastSendTick = Heartbeat.NowTick;
            m_heartbeat.Start();
            EnterState(NetState.ConnectSuccess);
        }
        catch (Exception error)
        {
            GameLogger.LogWarning($"beginReceive error,{error.Message}");
            FailConnecting();
        }
    }

    private void FailConnecting(Exception error)
    {
        Abandon();
        GameLogger.LogError(error.Message);
        EnterState(NetState.ConnectFail, error.Message);
    }

    private void FailConnecting()
    {
        Abandon();
        GameLogger.Log("connect failed");
        EnterState(NetState.ConnectFail, "");
    }
}
