namespace Vellaquin.Host.Tests;

/// <summary>
/// A device clock whose date the player can set, as on a phone. Its monotonic count and its timers go on as the inner
/// clock's do.
/// </summary>
internal sealed class SettableDateClock(TimeProvider inner) : TimeProvider
{
    private TimeSpan shift;

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public void Shift(TimeSpan by) => shift += by;

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + shift;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
