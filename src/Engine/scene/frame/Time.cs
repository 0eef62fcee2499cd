namespace Vellaquin.Engine;

/// <summary>The clocks of the current world, in seconds.</summary>
public static class Time
{
    /// <summary>How fast scaled time runs; 0 stops it.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Scale), value, "The time scale must be 0 or more.");
    }

    /// <summary>The scaled length of this frame.</summary>
    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    /// <summary><see cref="Delta"/>, averaged over the last few frames.</summary>
    public static float SmoothDelta => Clock.SmoothDelta;

    /// <summary>Game time: the sum of the scaled frame times.</summary>
    public static double Scaled => Clock.Scaled;

    /// <summary>The sum of the unscaled frame times.</summary>
    public static double Unscaled => Clock.Unscaled;

    /// <summary>Monotonic time since the world began. It runs within and between frames, and any thread may read it.</summary>
    public static double Real => Clock.Real;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>The source of the date, the local zone and the timers of other threads.</summary>
    public static TimeProvider Provider => World.Current.Device.Clock;

    private static FrameClock Clock => World.Current.Clock;
}
