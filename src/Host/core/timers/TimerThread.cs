using System.Runtime.CompilerServices;

namespace Vellaquin.Host;

/// <summary>
/// A pool of thread timers by id, with times in milliseconds. Ticks run on pool threads and touch nothing but the
/// pool's own tables. While every slot is taken, setting a timer does nothing.
/// </summary>
public sealed class TimerThread
{
    public const int MAX_TMR_EVENT = 9999;
    public const string LANG_KEY = nameof(TimerThread);

    private const uint ForeverLoopTimes = 999;

    /// <summary>The longest time, in milliseconds, that a thread timer can wait: about 49.7 days.</summary>
    private const long MaxDueTime = uint.MaxValue - 1L;

    private static readonly TimerThread s_instance = new();

    private readonly Lock poolLock = new();
    private readonly Dictionary<uint, TagTimer> m_timerStoriage = [];
    private RunningTimer?[] m_tmrArray = [];

    private TimerThread()
    {
    }

    public static TimerThread instance => s_instance;

    /// <summary>Makes the slots. Timers that were set before are stopped and forgotten.</summary>
    public bool Initialize()
    {
        lock (poolLock)
        {
            ReleaseWhere(_ => true);
            m_timerStoriage.Clear();
            m_tmrArray = new RunningTimer?[MAX_TMR_EVENT];
            return true;
        }
    }

    /// <summary>Starts a timer that repeats for ever, unless the id is taken.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is longer than a timer can wait.</exception>
    public void SetTimer_Loop(uint id, ulong dueTime, object?[]? param)
    {
        CheckDueTime(dueTime);
        lock (poolLock)
        {
            if (!m_timerStoriage.ContainsKey(id))
                Start(id, new TagTimer((long)dueTime, ForeverLoopTimes, isForever: true, param));
        }
    }

    /// <summary>
    /// Starts a timer that fires once, or adds a firing to the id's timer unless that repeats for ever.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or longer than a timer can wait.</exception>
    public void SetTimer_Once(uint id, long dueTime, object?[]? param)
    {
        CheckDueTime(dueTime);
        lock (poolLock)
        {
            if (!m_timerStoriage.TryGetValue(id, out var known))
                Start(id, new TagTimer(dueTime, 1, isForever: false, param));
            else if (!known.isForever)
                Start(id, known with { loopTimes = known.loopTimes + 1 }, dueTime);
        }
    }

    /// <summary>Starts a timer that fires <paramref name="loopTimes"/> times. A known id keeps its count.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is longer than a timer can wait.</exception>
    public void SetTimer_NTims(uint id, ulong dueTime, uint loopTimes, object?[]? param)
    {
        CheckDueTime(dueTime);
        lock (poolLock)
        {
            var fresh = new TagTimer((long)dueTime, loopTimes, isForever: false, param);
            Start(id, m_timerStoriage.GetValueOrDefault(id, fresh), (long)dueTime);
        }
    }

    public void KillTimer(uint id)
    {
        lock (poolLock)
        {
            ReleaseWhere(running => running.Event.idTimeEvent == id);
            m_timerStoriage.Remove(id);
        }
    }

    /// <summary>The hook for a tick. It is empty, and ticks do not call it.</summary>
    public void onTimerEvent(uint id, object?[]? param)
    {
    }

    internal TagTimer? Find(uint id)
    {
        lock (poolLock)
            return m_timerStoriage.TryGetValue(id, out var timer) ? timer : null;
    }

    /// <summary>Refuses, before anything is recorded, a time that the platform's timer would refuse.</summary>
    private static void CheckDueTime<T>(T dueTime, [CallerArgumentExpression(nameof(dueTime))] string? name = null)
        where T : IBinaryInteger<T>
    {
        if (T.IsNegative(dueTime) || long.CreateSaturating(dueTime) > MaxDueTime)
        {
            throw new ArgumentOutOfRangeException(
                name, dueTime, $"A timer waits from 0 to {MaxDueTime} milliseconds.");
        }
    }

    /// <summary>Records a timer and starts it in the lowest free slot: as recorded, or for one shot.</summary>
    private void Start(uint id, TagTimer timer, long? oneShotTime = null)
    {
        var slot = Array.IndexOf(m_tmrArray, null);
        if (slot < 0)
            return;

        var due = TimeSpan.FromMilliseconds(oneShotTime ?? timer.dueTime);
        var repeats = timer.isForever && oneShotTime is null;
        var running = new RunningTimer(new TagTimerEvent(id, timer.param), slot, repeats);
        m_timerStoriage[id] = timer with { tmrIndex = (uint)slot };
        m_tmrArray[slot] = running;
        running.Timer = Time.Provider.CreateTimer(Tick, running, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        running.Timer.Change(due, repeats ? due : Timeout.InfiniteTimeSpan);
    }

    private void Tick(object? state)
    {
        var running = (RunningTimer)state!;
        lock (poolLock)
        {
            // A timer that was stopped meanwhile no longer has its slot.
            if (running.Repeats || m_tmrArray[running.Slot] != running)
                return;

            Release(running);
            var id = running.Event.idTimeEvent;
            if (!m_timerStoriage.TryGetValue(id, out var timer) || timer.isForever)
                return;

            if (timer.loopTimes <= 1)
                m_timerStoriage.Remove(id);
            else
                Start(id, timer with { loopTimes = timer.loopTimes - 1 });
        }
    }

    private void ReleaseWhere(Func<RunningTimer, bool> matches)
    {
        foreach (var running in m_tmrArray)
        {
            if (running is not null && matches(running))
                Release(running);
        }
    }

    private void Release(RunningTimer running)
    {
        running.Timer?.Dispose();
        m_tmrArray[running.Slot] = null;
    }

    /// <summary>What the pool knows of an id: its period, the firings still to come, and its latest slot.</summary>
    internal readonly record struct TagTimer(
        long dueTime, uint loopTimes, bool isForever, object?[]? param, uint tmrIndex = 0);

    private readonly record struct TagTimerEvent(uint idTimeEvent, object?[]? param);

    private sealed class RunningTimer(TagTimerEvent timerEvent, int slot, bool repeats)
    {
        public TagTimerEvent Event { get; } = timerEvent;

        public int Slot { get; } = slot;

        public bool Repeats { get; } = repeats;

        public ITimer? Timer { get; set; }
    }
}
