namespace Vellaquin.Host;

/// <summary>
/// The overlay that is active while the game waits for the server. If the wait lasts too long it drops the connection.
/// Its object's <see cref="ObjectParams"/> give "time_out" and "delay_show_time", in seconds.
/// </summary>
public sealed class TimeoutChecker : Component
{
    /// <summary>The spinner, the second child, which a short wait should not flash.</summary>
    private SceneObject? child;
    private float delay_show_time;
    private float m_runTime;

    /// <summary>The time-out in unscaled seconds. The first frame replaces it with the object's "time_out".</summary>
    [Bound]
    public float DURATION { get; set; } = 3;

    /// <summary>Called when the overlay gives up, and whenever the connection is lost.</summary>
    [Bound]
    public Action? m_TimeOutCallback { get; set; }

    [Bound]
    public void RegistCallback(Action? callback) => m_TimeOutCallback = callback;

    protected override void OnEnable()
    {
        m_runTime = 0;
        if (!child.Exists())
            return;

        child.SetActive(false);
        Invoke(() => child.SetActive(true), delay_show_time);
    }

    protected override void OnStart()
    {
        child = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject : null;
        var settings = GetComponent<ObjectParams>() ??
            throw new NullReferenceException("A TimeoutChecker needs ObjectParams on its object.");
        delay_show_time = settings.GetFloat("delay_show_time");
        DURATION = settings.GetFloat("time_out");
        EventDispatcher.GameWorld.Regist(GameWorldCommand.NETWORK_DISCONNECT, OnNetworkDisconnect);
    }

    protected override void OnUpdate()
    {
        m_runTime += Time.UnscaledDelta;
        if (m_runTime < DURATION)
            return;

        SceneObject.SetActive(false);
        ClientNet.instance.Disconnect();
        m_TimeOutCallback?.Invoke();
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void OnDestroy() =>
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.NETWORK_DISCONNECT, OnNetworkDisconnect);

    private object? OnNetworkDisconnect(object?[]? args)
    {
        SceneObject.SetActive(false);
        m_TimeOutCallback?.Invoke();
        return null;
    }
}
