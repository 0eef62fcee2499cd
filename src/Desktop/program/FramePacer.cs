namespace Vellaquin.Desktop;

/// <summary>Sleeps between frames so that there are 60 to a second, and measures their steps.</summary>
internal sealed class FramePacer(TimeProvider clock, Action<TimeSpan> sleep)
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>After a stall the game carries on from where it was, instead of leaping ahead.</summary>
    private static readonly TimeSpan LongestStep = TimeSpan.FromSeconds(0.25);

    private readonly long start = clock.GetTimestamp();
    private TimeSpan due;
    private TimeSpan? previous;

    private TimeSpan Now => clock.GetElapsedTime(start);

    /// <summary>Waits until the next frame is due, and returns its step in seconds.</summary>
    public float WaitForFrame()
    {
        var wait = due - Now;
        if (wait > TimeSpan.Zero)
            sleep(wait);

        // Keeping to the schedule evens out late wake-ups; frames that were missed altogether are not made up for.
        var now = Now;
        due = (previous is null || now - due > Period ? now : due) + Period;
        var step = now - previous ?? Period;
        previous = now;
        return (float)Math.Min(step.TotalSeconds, LongestStep.TotalSeconds);
    }
}
