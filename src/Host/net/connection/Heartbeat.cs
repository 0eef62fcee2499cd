namespace Vellaquin.Host;

/// <summary>Keeps a connection alive, and ends it when the server falls silent. It ticks on a pool thread.</summary>
public sealed class Heartbeat(RemoteConnection connection)
{
    /// <summary>The seconds without received data after which the connection counts as dead.</summary>
    public const int NETWORK_TIMOUT = 100;

    /// <summary>The ticks from one request to the next.</summary>
    public const int SEND_HEARTBEAT_INTERVAL = 1;

    private static readonly TimeSpan FirstTick = TimeSpan.FromMilliseconds(1);
    private static readonly TimeSpan TickPeriod = TimeSpan.FromSeconds(5);

    private readonly RemoteConnection m_connection = connection;
    private readonly Lock m_locker = new();
    private int m_countNextSendTime;
    private ITimer? m_timer;

    /// <summary>Now, in 100 ns units of a clock that a change of the device's time does not move.</summary>
    internal static long NowTick => (long)(Time.Real * TimeSpan.TicksPerSecond);

    /// <summary>The whole seconds since a connection's send or receive tick.</summary>
    public static int getElapsedByTick(long tick) => (int)((NowTick - tick) / TimeSpan.TicksPerSecond);

    public void Start()
    {
        lock (m_locker)
        {
            Stop();
            m_countNextSendTime = 0;
            m_timer = Time.Provider.CreateTimer(callbackAfterPer5s, null, FirstTick, TickPeriod);
        }
    }

    public void Stop()
    {
        lock (m_locker)
        {
            m_timer?.Dispose();
            m_timer = null;
        }
    }

    private void callbackAfterPer5s(object? state)
    {
        lock (m_connection.Locker)
        {
            // A tick can outlive its link, and must not end the attempt that follows it.
            if (!m_connection.isConnect)
                return;

            if (++m_countNextSendTime >= SEND_HEARTBEAT_INTERVAL)
            {
                m_countNextSendTime = 0;
                m_connection.Send("heartbeat", null);
            }

            if (getElapsedByTick(m_connection.lastRecvTick) >= NETWORK_TIMOUT)
            {
                GameLogger.LogError("heartbeat timeout");
                m_connection.Disconnect();
            }
        }
    }
}
