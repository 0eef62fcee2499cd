namespace Vellaquin.Engine;

/// <summary>Keyed changes to the fields of a tree of objects, and calls at set moments.</summary>
public sealed class AnimationClip : Asset
{
    private float? length;

    [Authored]
    public ClipTrack[] Tracks { get; set; } = [];

    /// <summary>The calls, in order of time.</summary>
    [Authored]
    public ClipEvent[] Events { get; set => field = [.. value.OrderBy(call => call.Time)]; } = [];

    [Authored]
    public bool Loop { get; set; }

    /// <summary>In seconds. Unless it is set, the time of the last key or event.</summary>
    [Authored]
    public float Length
    {
        get => length ??= Tracks.Select(track => track.Keys.Duration)
            .Concat(Events.Select(call => call.Time)).Append(0).Max();
        set => length = value;
    }
}
