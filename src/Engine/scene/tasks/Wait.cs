namespace Vellaquin.Engine;

/// <summary>What a task waits for. Whatever it is, the task goes on in a later frame.</summary>
public readonly struct Wait
{
    private readonly double scaledEnd;
    private readonly Func<bool>? condition;

    private Wait(double scaledEnd, Func<bool>? condition) => (this.scaledEnd, this.condition) = (scaledEnd, condition);

    public static Wait Frame => default;

    internal bool IsOver => FrameClock.HasReached(Time.Scaled, scaledEnd) && (condition?.Invoke() ?? true);

    /// <summary>Seconds of scaled time, counted from this call.</summary>
    public static Wait Seconds(float seconds) => new(Time.Scaled + seconds, null);

    /// <summary>Tests <paramref name="condition"/> once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(0, condition);
}
