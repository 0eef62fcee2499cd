/*
 * Checks the timers of the host: tick events, delayed and daily calls, the hourly server clock and
 * a pool of thread timers. A test registers callbacks that add to one shared list, moves the
 * stage's clock by exact steps, and compares what has been added. Scaled time follows Time.Scale
 * and unscaled time does not, so a scale of 0 tells the two apart. Daily and hourly calls follow
 * the server time, which a test sets before it registers the call or logs in.
 */
namespace Vellaquin.Host.Tests;

public sealed class TimerTests : IDisposable
{
    private const int Hour = 3600;

    private readonly Stage stage = new();
    private readonly SceneObject logic = new("logic");
    private readonly List<object?> calls = [];

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_tick_event_fires_after_its_delay_on_every_tick_until_it_is_removed()
    {
        logic.AddComponent<GTimer>();
        // The event's last argument is what the callback receives, so the list shows which event
        // fired. With delay 3 and period 0 it fires on ticks 3 and 4.
        GTimer.AddEvent(new GEvent(calls.Add, isScaleTime: true, period: 0, delay: 3, "scaled"));

        // Each of these frames is one tick: what it brings beyond the second is dropped.
        Step(1.7f, times: 2);
        Assert.Empty(calls);
        Step(1.7f, times: 2);
        Assert.Equal(["scaled", "scaled"], calls);

        Time.Scale = 0;
        // With the scale at 0 the scaled event gets no ticks, while two frames of 0.5 make one
        // unscaled tick.
        GTimer.AddEvent(new GEvent(calls.Add, isScaleTime: false, period: 1, delay: 0, "unscaled"));
        Step(0.5f, times: 2);
        // Delegates made from the same method and object are equal, so this new one matches both
        // events. Neither fires in the steps that follow.
        GTimer.RemoveEvent(calls.Add);
        Time.Scale = 1;
        Step(1, times: 2);
        Assert.Equal(["scaled", "scaled", "unscaled"], calls);
    }

    [IsolatedFact]
    public void Delayed_calls_follow_their_own_clock_and_leave_the_manager_idle()
    {
        DelayCallMgr.Call(Call("at once"), 0);
        DelayCallMgr.Call(Call("scaled"), 0.5f);
        DelayCallMgr.Call(Call("unscaled"), 0.5f, isScaledTime: false);
        DelayCallMgr.Call("tag", Call("cancelled"), 0.5f, isScaledTime: false);
        DelayCallMgr.Cancel("tag");

        Time.Scale = 0;
        // One real second passes and no scaled time. The unscaled call is due, and the scaled one
        // still has its full 0.5 to wait.
        Step(0.25f, times: 4);
        Assert.Equal(["at once", "unscaled"], calls);

        Time.Scale = 1;
        Step(0.25f, times: 2);
        Assert.Equal("scaled", calls[^1]);
        // With no call left, the manager has switched itself off.
        Assert.False(DelayCallMgr.GetInstance().Enabled);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_call_made_during_a_frame_counts_only_the_time_after_that_frame(bool isScaledTime)
    {
        var caller = new SceneObject("caller").AddComponent<OneShot>();
        // Makes the manager exist before the first frame, so that the call is made to one that is
        // already running.
        DelayCallMgr.GetInstance();
        caller.Action = () => DelayCallMgr.Call(Call("due"), 0.25f, isScaledTime);

        // The call is made during this frame. If the frame counted, 0.25 would be reached in the
        // second one; instead it stands at 0.125 there and is due in the third. These fractions
        // are exact in binary, so rounding plays no part.
        stage.Step(0.125f);
        stage.Step(0.125f);
        Assert.Empty(calls);
        stage.Step(0.125f);
        Assert.Equal(["due"], calls);
    }

    [IsolatedFact]
    public void Daily_calls_count_the_time_in_the_background_once_and_end_with_a_relogin()
    {
        GameServerManager.curServerTime = 2 * Hour;
        DelayCallMgr.CallDaily(null, Call("eleven"), 11, 0, 0);
        // Eleven o'clock proves to be one hour away, so nine has passed for today and is 23 hours
        // away.
        DelayCallMgr.CallDaily(null, Call("nine tomorrow"), 9, 0, 0);

        stage.World.SetPaused(true);
        stage.Clock.Advance(TimeSpan.FromSeconds(Hour - 1));
        stage.World.SetFocused(true);
        // Focus is reported twice for one absence. Counting the 3599 seconds twice would pass the
        // hour and run "eleven" too early.
        stage.World.SetFocused(true);
        Assert.Empty(calls);
        stage.Step(1);
        // Brings the total to 23 hours less one second, just short of nine o'clock.
        stage.Step((22 * Hour) - 1);
        Assert.Equal(["eleven"], calls);

        DelayCallMgr.Call(Call("plain"), 1);
        // A relogin drops the daily call that was one second from being due. The plain delayed
        // call is kept and still runs.
        GameEventManager.dispatche(GameEventType.ReLogin, []);
        stage.Step(2);
        Assert.Equal(["eleven", "plain"], calls);
    }

    [IsolatedFact]
    public void After_a_login_every_full_hour_of_the_server_is_announced_until_the_clock_is_stopped()
    {
        GameKernalObjects.loginMgr = new LoginMgr();
        UpdateManager.Init();
        // Registered first, so the second listener is reached only if this failure is caught. It
        // is logged at each of the three announcements.
        UpdateManager.Instance.RegistClockEvnet(_ => throw new InvalidOperationException("a listener that fails"));
        UpdateManager.Instance.RegistClockEvnet(hour => calls.Add(hour));
        stage.Step(0);
        GameServerManager.SetTimeZone(2);
        // 12:37:20 with a zone of +2 is 14:37:20 for the server.
        GameServerManager.curServerTime = (12 * Hour) + (37 * 60) + 20;
        GameKernalObjects.loginMgr.EmitOnLoginOpenid2Succ(new SpObject());
        // A second login must not start a second clock, which would announce each hour twice.
        GameKernalObjects.loginMgr.EmitOnLoginOpenid2Succ(new SpObject());

        // 1361 seconds lead to 15:00:01, with nothing announced yet. The next second brings the
        // 15.
        stage.Step((22 * 60) + 41);
        Assert.Empty(calls);
        stage.Step(1);
        // One step covers two full hours. Both are announced, but the hour is read when the step
        // is over, so 17 comes twice.
        stage.Step(2 * Hour);
        UpdateManager.Instance.StopClock();
        stage.Step(Hour);

        Assert.Equal([15, 17, 17], calls);
        Assert.Equal(3, stage.Logs.Count(entry => entry.Message.Contains("a listener that fails")));
    }

    [IsolatedFact]
    public void Thread_timers_take_the_lowest_slot_and_leave_it_when_they_are_over()
    {
        var pool = TimerThread.instance;
        pool.Initialize();
        pool.SetTimer_Loop(0, 1000, []);
        // Setting the same id again takes no further slot: id 2 still ends up in slot 2.
        pool.SetTimer_Loop(0, 1000, []);
        pool.SetTimer_NTims(1, 1000, 3, []);
        pool.SetTimer_Once(2, 1000, []);
        Assert.Equal(2u, pool.Find(2)?.tmrIndex);

        Step(1, times: 2);
        // After two seconds the timer set for 3 runs has 1 left, and the one set for a single run
        // has given up its slot.
        Assert.Equal((1u, null), (pool.Find(1)?.loopTimes, pool.Find(2)));
        Step(1, times: 1);
        Assert.Null(pool.Find(1));
        Assert.NotNull(pool.Find(0));

        pool.KillTimer(0);
        // One id more than there are slots. The freed slots are filled again from the lowest, and
        // the last id finds no room, so it is not stored.
        for (uint id = 0; id <= TimerThread.MAX_TMR_EVENT; id++)
            pool.SetTimer_Loop(id, 1000, []);
        Assert.Equal(TimerThread.MAX_TMR_EVENT - 1u, pool.Find(TimerThread.MAX_TMR_EVENT - 1)?.tmrIndex);
        Assert.Null(pool.Find(TimerThread.MAX_TMR_EVENT));
    }

    [IsolatedTheory]
    [InlineData("loop", 4294967295L)]
    [InlineData("times", 4294967295L)]
    [InlineData("once", 4294967295L)]
    [InlineData("once", -1L)]
    public void A_thread_timer_that_could_not_wait_so_long_is_refused_before_it_takes_anything(string kind, long due)
    {
        var pool = TimerThread.instance;
        pool.Initialize();

        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (kind == "loop")
                pool.SetTimer_Loop(7, (ulong)due, []);
            else if (kind == "times")
                pool.SetTimer_NTims(7, (ulong)due, 2, []);
            else
                pool.SetTimer_Once(7, due, []);
        });
        pool.SetTimer_Once(8, 4294967294L, []);

        Assert.Null(pool.Find(7));
        // Slot 0 is still free, so the refused timer had not taken a slot before it was turned
        // down.
        Assert.Equal(0u, pool.Find(8)?.tmrIndex);
    }

    private DelegateFunc Call(string name) => () => calls.Add(name);

    /// <summary>Does something in the next frame, in its own update.</summary>
    private sealed class OneShot : Component
    {
        public Action? Action { get; set; }

        protected override void OnUpdate()
        {
            var action = Action;
            // Cleared before the call, so the action runs in one frame only, even if it raises.
            Action = null;
            action?.Invoke();
        }
    }

    /// <summary>
    /// Splits the time into separate frames, which matters where a frame's surplus time is dropped
    /// or a timer moves once per frame.
    /// </summary>
    private void Step(float seconds, int times)
    {
        for (var i = 0; i < times; i++)
            stage.Step(seconds);
    }
}
