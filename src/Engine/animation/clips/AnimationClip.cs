namespace Vellaquin.Engine;

/// <summary>Keyed changes to the fields of a tree of objects, and calls at set moments.</summary>
[AssetKind(Kind)]
public sealed class AnimationClip : Asset
{
    private const string Kind = "clip";

    private float? length;

    /// <summary>Taken from the file; only a clip that is written in place needs to be given one.</summary>
    [Authored]
    public override string Name { get; set; } = "";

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

    /// <summary>Whether this is the clip of a name. The one from "win.clip.json" answers to "win" too.</summary>
    public bool IsCalled(string name) => Name == name || Name == $"{name}.{Kind}";
}
