using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Rates the game link by the round trip of a small request. Its owner updates it every frame.</summary>
public sealed class NetLatency
{
    /// <summary>The seconds between two probes, and the wait after which one counts as lost.</summary>
    public const float UPDATE_INTERVAL = 3;

    private const string Protocol = "network_latency";
    private const int MaxPings = 20;

    private static readonly Queue<float> s_pingQueue = new();

    private double m_lastTime;
    private NetLatencyState_E m_netState;
    private float m_runTime;
    private float m_runTime2;
    private bool m_lastReqIsReturn = true;

    public NetLatency() => ProtocolProcessor.AddCallback(SpRpcOp.Response, Protocol, onResponse);

    public NetLatencyState_E netState => m_netState;

    /// <summary>A hook that every routed message passes. The probe needs nothing from it.</summary>
    public static void OnRecvData()
    {
    }

    /// <summary>How full a signal bar is drawn, from 0 to 1.</summary>
    public static float NetworkState2SliderValue(NetLatencyState_E state) => state switch
    {
        NetLatencyState_E.Good or NetLatencyState_E.Normal => 1,
        NetLatencyState_E.Poor => 0.576f,
        NetLatencyState_E.VeryPoor => 0.355f,
        _ => 0,
    };

    /// <summary>Logs the latest latencies, in seconds, and forgets them.</summary>
    public static void logPingValue()
    {
        var lines = s_pingQueue.Select(latency =>
            (latency >= UPDATE_INTERVAL ? "time out" : latency.ToString(CultureInfo.InvariantCulture)) + "\n");
        GameLogger.Log("ping queue,latency:\n" + string.Concat(lines));
        s_pingQueue.Clear();
    }

    public void Update()
    {
        m_runTime += Time.UnscaledDelta;
        if (!m_lastReqIsReturn)
        {
            WaitForAnswer();
        }
        else if (m_runTime >= UPDATE_INTERVAL)
        {
            m_runTime = 0;
            request();
        }
    }

    public void Destroy() => ProtocolProcessor.RemoveCallback(SpRpcOp.Response, Protocol, onResponse);

    private static NetLatencyState_E computeNetworkState(float latency) => latency switch
    {
        > 0.8f => NetLatencyState_E.Lag,
        > 0.6f => NetLatencyState_E.VeryPoor,
        > 0.4f => NetLatencyState_E.Poor,
        > 0.2f => NetLatencyState_E.Normal,
        _ => NetLatencyState_E.Good,
    };

    private static void recordPingValue(float latency)
    {
        if (HeartbeatPanel.isShow)
            return;

        if (s_pingQueue.Count == MaxPings)
            s_pingQueue.Dequeue();
        s_pingQueue.Enqueue(latency);
    }

    private void WaitForAnswer()
    {
        m_runTime2 += Time.UnscaledDelta;
        m_netState = computeNetworkState(m_runTime);
        if (m_runTime2 < UPDATE_INTERVAL)
            return;

        recordPingValue(m_runTime);
        m_runTime2 = 0;
        request();
    }

    private void request()
    {
        m_lastReqIsReturn = false;
        if (ClientNet.instance is not { isConnect: true } net)
            return;

        m_lastTime = Time.Real;
        net.Send(Protocol, new SpObject(SpObject.ArgType.Table, "state", (int)m_netState));
    }

    private void onResponse(SpObject? args, int session)
    {
        var latency = (float)(Time.Real - m_lastTime);
        recordPingValue(latency);
        m_netState = computeNetworkState(latency);
        (m_runTime, m_lastReqIsReturn) = (0, true);
    }
}
