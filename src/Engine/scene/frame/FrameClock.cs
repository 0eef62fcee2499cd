/*
 * Keeps scaled and unscaled time, which move only when the world calls Advance at the start of a
 * step, so they hold still for the rest of the frame. Real time is read from the provider on each
 * call instead.
 */
namespace Vellaquin.Engine;

/// <summary>The clocks of one world. <see cref="Time"/> describes them.</summary>
internal sealed class FrameClock(TimeProvider provider)
{
    private const float SmoothingWeight = 0.2f;

    private readonly long startTimestamp = provider.GetTimestamp();

    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float SmoothDelta { get; private set; }

    public double Scaled { get; private set; }

    public double Unscaled { get; private set; }

    public int FrameCount { get; private set; }

    public double Real => provider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>Compares times with enough slack that six steps of 1/60 do make 0.1 seconds.</summary>
    public static bool HasReached(double now, double due) => now >= due - 1e-5;

    public void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = seconds * Scale;
        // The first frame has no average to blend with. Later, 0.01 followed by a delta of 0.02
        // gives 0.012.
        SmoothDelta = FrameCount == 0 ? Delta : float.Lerp(SmoothDelta, Delta, SmoothingWeight);
        Scaled += Delta;
        Unscaled += UnscaledDelta;
        FrameCount++;
    }
}
