namespace Vellaquin.Host;

/// <summary>An event of <see cref="GTimer"/>. Once due, it fires on every tick until it is removed.</summary>
public sealed class GEvent(Action<object?>? action, bool isScaleTime, int period, int delay, object? arg)
{
    private readonly Action<object?>? m_action = action;
    private readonly bool m_isScaleTime = isScaleTime;
    private readonly int m_period = period;
    private readonly object? m_arg = arg;
    private int m_delay = delay;
    private int m_runTime;

    public Action<object?>? action => m_action;

    /// <summary>Whether the ticks are seconds of scaled time, or else of unscaled time.</summary>
    public bool isScaleTime => m_isScaleTime;

    /// <summary>In ticks. The event is due after its period and its delay.</summary>
    public int period => m_period;

    /// <summary>In ticks; 0 from the first firing on.</summary>
    public int delay { get => m_delay; set => m_delay = value; }

    /// <summary>The ticks since the event was added.</summary>
    public int runTime { get => m_runTime; set => m_runTime = value; }

    public object? arg => m_arg;
}
