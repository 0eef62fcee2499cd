namespace Vellaquin.Host;

/// <summary>Makes calls later, on the main thread. It is enabled only while one is waiting.</summary>
public sealed class DelayCallMgr : Component
{
    /// <summary>The zone in which the times of daily calls are given.</summary>
    private const int DailyZoneHours = 8;

    private static DelayCallMgr? s_instance;

    private readonly MonoBhvSimTimer m_invoke_timer = new();
    private readonly MonoBhvSimTimer m_invoke_timer_unscaled = new();
    private readonly MonoBhvSimTimer m_invoke_timer_dayly = new();

    /// <summary>Calls made in the current frame, which only the next frame begins to count down.</summary>
    private readonly List<Arrival> m_arriving = [];
    private double? m_pauseTime;

    public static DelayCallMgr GetInstance() =>
        s_instance.Exists() ? s_instance : s_instance = GameKernalObjects.FindLogic().AddComponent<DelayCallMgr>();

    /// <summary>
    /// Calls <paramref name="func"/> after <paramref name="delayTime"/> seconds; for 0 or less, at once.
    /// </summary>
    public static void Call(string? tag, DelegateFunc? func, float delayTime, bool isScaledTime)
    {
        if (func is null)
            return;

        if (delayTime <= 0)
        {
            func();
            return;
        }

        var manager = Woken();
        manager.Arrive(isScaledTime ? manager.m_invoke_timer : manager.m_invoke_timer_unscaled, tag, func, delayTime);
    }

    /// <inheritdoc cref="Call(string, DelegateFunc, float, bool)"/>
    public static void Call(DelegateFunc? func, float delayTime, bool isScaledTime = true) =>
        Call(null, func, delayTime, isScaledTime);

    /// <summary>Drops the waiting calls of a tag, but no daily ones.</summary>
    public static void Cancel(string? tag)
    {
        if (s_instance is not { } manager)
            return;

        manager.m_invoke_timer.RemoveAll(tag);
        manager.m_invoke_timer_unscaled.RemoveAll(tag);
        manager.m_arriving.RemoveAll(call => call.Queue != manager.m_invoke_timer_dayly && call.Tag == tag);
    }

    /// <summary>Drops the waiting calls. Daily ones stand still until the next call is made.</summary>
    public static void Clear()
    {
        var manager = GetInstance();
        manager.m_invoke_timer.Clear();
        manager.m_invoke_timer_unscaled.Clear();
        manager.m_arriving.RemoveAll(call => call.Queue != manager.m_invoke_timer_dayly);
        manager.Enabled = false;
    }

    /// <summary>Calls <paramref name="func"/> once, when the server's clock next shows this time at UTC+8.</summary>
    public static void CallDaily(string? tag, DelegateFunc? func, int hour, int minute, int second)
    {
        if (func is null)
            return;

        var now = ConvertManager.timestampToData(GameServerManager.GetCurrentTime(), DailyZoneHours);
        var wait = new TimeOnly(hour, minute, second).ToTimeSpan() - now.TimeOfDay;
        if (wait <= TimeSpan.Zero)
            wait += TimeSpan.FromDays(1);
        var manager = Woken();
        manager.Arrive(manager.m_invoke_timer_dayly, tag, func, (int)wait.TotalSeconds);
    }

    /// <summary>Does nothing; <see cref="CallDaily"/> makes calls by the clock.</summary>
    public static void CallInTime(string? tag, DelegateFunc? func, int hour, int minute, int second)
    {
    }

    protected override void OnCreate() => GameEventManager.addEventListener(GameEventType.ReLogin, OnGameRelogin);

    protected override void OnUpdate()
    {
        Admit(Time.FrameCount);
        m_invoke_timer.Update(Time.Delta);
        m_invoke_timer_unscaled.Update(Time.UnscaledDelta);
        m_invoke_timer_dayly.Update(Time.UnscaledDelta);
        if (m_invoke_timer.count + m_invoke_timer_unscaled.count + m_invoke_timer_dayly.count + m_arriving.Count == 0)
            Enabled = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            m_pauseTime = Time.Real;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // The focus also comes and goes without a pause; only the time in the background is made up for, once.
        if (!focused || m_pauseTime is not { } pausedAt)
            return;

        m_pauseTime = null;
        Admit(int.MaxValue);
        m_invoke_timer_dayly.Update((float)(Time.Real - pausedAt));
    }

    private static DelayCallMgr Woken()
    {
        var manager = GetInstance();
        manager.Enabled = true;
        return manager;
    }

    private void OnGameRelogin(GameEventType eventType, object?[] args)
    {
        m_invoke_timer_dayly.Clear();
        m_arriving.RemoveAll(call => call.Queue == m_invoke_timer_dayly);
    }

    /// <summary>
    /// Holds a call back until the next frame, so that the time of the frame in which it was made, which had passed
    /// before the call, is not counted for it.
    /// </summary>
    private void Arrive(MonoBhvSimTimer queue, string? tag, DelegateFunc func, float seconds) =>
        m_arriving.Add(new Arrival(queue, tag, func, seconds, Time.FrameCount));

    /// <summary>Queues, in the order they were made, the calls made before the frame <paramref name="frame"/>.</summary>
    private void Admit(int frame)
    {
        var kept = 0;
        for (var i = 0; i < m_arriving.Count; i++)
        {
            var call = m_arriving[i];
            if (call.Frame < frame)
                call.Queue.Invoke(call.Tag, call.Func, call.Seconds);
            else
                m_arriving[kept++] = call;
        }

        m_arriving.RemoveRange(kept, m_arriving.Count - kept);
    }

    private readonly record struct Arrival(
        MonoBhvSimTimer Queue, string? Tag, DelegateFunc Func, float Seconds, int Frame);
}
