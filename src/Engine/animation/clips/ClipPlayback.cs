namespace Vellaquin.Engine;

/// <summary>Plays one clip at a time on the tree of a component's object.</summary>
internal sealed class ClipPlayback(Component player)
{
    private readonly Dictionary<(string Path, string Field), AnimatedField?> fields = [];
    private readonly List<(AnimatedField Field, ClipTrack Track)> driven = [];

    /// <summary>The fields that an earlier clip changed and this one does not, on their way back to rest.</summary>
    private readonly List<AnimatedField> released = [];

    private float fadeLength;
    private float faded;

    /// <summary>How many events have been sent, over all loops.</summary>
    private long sent;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the clip. It keeps growing past the end, and over the loops.</summary>
    public double Time { get; private set; }

    /// <summary>Changes with every start, by which a caller can tell that a callback started another clip.</summary>
    public int Run { get; private set; }

    public bool IsFinished => Clip is null || (!IsLooping && FrameClock.HasReached(Time, Clip.Length));

    private bool IsLooping => Clip is { Loop: true, Length: > 0 };

    /// <summary>Starts a clip, or none. Nothing is written before the next <see cref="ShowPose"/>.</summary>
    /// <param name="fade">Seconds over which the present pose gives way.</param>
    /// <param name="release">Whether the fields that the clip leaves alone go back to their first values.</param>
    public void Start(AnimationClip? clip, float fade = 0, bool release = false)
    {
        (Clip, Time, sent, fadeLength, faded) = (clip, 0, 0, fade, 0);
        Run++;
        foreach (var (field, _) in driven)
        {
            if (release)
                released.Add(field);
        }

        driven.Clear();
        foreach (var track in clip?.Tracks ?? [])
        {
            if (Bind(track) is not { } field)
                continue;

            driven.Add((field, track));
            released.Remove(field);
        }

        foreach (var field in fields.Values)
            field?.BeginFade();
    }

    public void Advance(float seconds, float speed)
    {
        var run = Run;
        Time += seconds * MathF.Max(speed, 0);
        faded += seconds;
        ShowPose();
        while (run == Run && NextDueEvent() is { } due)
        {
            sent++;
            due.Send(player.SceneObject);
        }
    }

    public void ShowPose()
    {
        var weight = faded < fadeLength ? faded / fadeLength : 1;
        for (var i = 0; i < released.Count; i++)
            released[i].Apply(null, 0, weight);
        if (weight >= 1)
            released.Clear();
        if (Clip is null)
            return;

        var time = IsFinished ? Clip.Length : (float)(IsLooping ? Time % Clip.Length : Time);
        for (var i = 0; i < driven.Count; i++)
            driven[i].Field.Apply(driven[i].Track, time, weight);
    }

    private ClipEvent? NextDueEvent()
    {
        if (Clip is not { Events: { Length: > 0 } events })
            return null;

        var (loop, index) = Math.DivRem(sent, events.Length);
        var due = (loop * (double)Clip.Length) + MathF.Min(events[index].Time, Clip.Length);
        return (loop == 0 || IsLooping) && FrameClock.HasReached(Time, due) ? events[index] : null;
    }

    private AnimatedField? Bind(ClipTrack track)
    {
        if (fields.TryGetValue((track.Path, track.Field), out var field))
            return field;

        try
        {
            field = FieldBinder.Bind(player.Transform, track);
        }
        catch (Exception error) when (error is ArgumentException or NullReferenceException)
        {
            // The second is a field behind a member that is not set, such as the material of a plain image.
            Log.Error(track.Complaint(Clip!, error.Message), player);
        }

        return fields[(track.Path, track.Field)] = field;
    }
}
