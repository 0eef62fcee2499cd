namespace Vellaquin.Engine;

/// <summary>What a task waits for. Whatever it is, the task goes on in a later frame.</summary>
public readonly struct Wait
{
    private readonly double scaledEnd;
    private readonly double unscaledEnd;
    private readonly Func<bool>? condition;

    private Wait(double scaledEnd, double unscaledEnd, Func<bool>? condition) =>
        (this.scaledEnd, this.unscaledEnd, this.condition) = (scaledEnd, unscaledEnd, condition);

    public static Wait Frame => default;

    internal bool IsOver =>
        FrameClock.HasReached(Time.Scaled, scaledEnd) && FrameClock.HasReached(Time.Unscaled, unscaledEnd) &&
        (condition?.Invoke() ?? true);

    /// <summary>Seconds of scaled time, counted from this call.</summary>
    public static Wait Seconds(float seconds) => new(Time.Scaled + seconds, 0, null);

    /// <summary>Seconds of unscaled time, counted from this call: the time scale neither slows nor stops them.</summary>
    public static Wait UnscaledSeconds(float seconds) => new(0, Time.Unscaled + seconds, null);

    /// <summary>Tests <paramref name="condition"/> once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(0, 0, condition);
}
