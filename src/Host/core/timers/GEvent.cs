namespace Vellaquin.Host;

/// <summary>An event of <see cref="GTimer"/>. Once due, it fires on every tick until it is removed.</summary>
public sealed class GEvent(Action<object?>? action, bool isScaleTime, int period, int delay, object? arg)
{
    public Action<object?>? action { get; } = action;

    /// <summary>Whether the ticks are seconds of scaled time, or else of unscaled time.</summary>
    public bool isScaleTime { get; } = isScaleTime;

    /// <summary>In ticks. The event is due after its period and its delay.</summary>
    public int period { get; } = period;

    /// <summary>In ticks; 0 from the first firing on.</summary>
    public int delay { get; set; } = delay;

    /// <summary>The ticks since the event was added.</summary>
    public int runTime { get; set; }

    public object? arg { get; } = arg;
}
