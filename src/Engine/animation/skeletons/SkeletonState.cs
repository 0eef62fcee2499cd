namespace Vellaquin.Engine;

/// <summary>The animations that one skeleton plays. Where two tracks key the same thing, the higher one wins.</summary>
public sealed class SkeletonState
{
    public const int TrackCount = 8;

    private readonly TrackEntry?[] tracks = new TrackEntry?[TrackCount];
    private readonly int[] parents;
    private readonly BonePose[] pose;
    private readonly BonePose[] fadeStart;
    private float fadeLeft;
    private bool hasMoved;
    private bool isPoseStale;

    public SkeletonState(SkeletonData data)
    {
        (Data, parents) = (data, data.FindParents());
        pose = Array.ConvertAll(data.Bones, BonePose.AtRest);
        fadeStart = [.. pose];
    }

    /// <summary>Raised when an animation ends, and at the end of each pass of one that loops.</summary>
    public event TrackEntryCallback? Complete;

    public SkeletonData Data { get; }

    public TrackEntry? GetCurrent(int track) => tracks[CheckTrack(track)];

    /// <summary>Plays an animation on a track from its start, in place of what was there.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        var animation = Data.FindAnimation(name) ??
            throw new ArgumentException($"The skeleton \"{Data}\" has no animation \"{name}\".", nameof(name));
        var entry = new TrackEntry(Data, animation, loop);
        Replace(track, entry);
        return entry;
    }

    /// <summary>Empties a track; its bones go back to rest.</summary>
    public void ClearTrack(int track) => Replace(track, null);

    /// <summary>Advances every track, and tells whether the pose may have changed.</summary>
    internal bool Advance(float seconds)
    {
        var isMoving = isPoseStale || fadeLeft > 0;
        fadeLeft -= MathF.Min(seconds, fadeLeft);
        foreach (var entry in tracks)
        {
            isMoving |= entry is { IsFinished: false };
            if (entry?.Advance(seconds) == true)
                RaiseComplete(entry);
        }

        if (isMoving)
            WorkOutPose();
        hasMoved = true;
        return isMoving;
    }

    internal Color ColorOf(int bone) => pose[bone].Color;

    /// <summary>From a bone's space to the skeleton's.</summary>
    internal Matrix3x2 MatrixOf(int bone) =>
        parents[bone] < 0 ? pose[bone].Matrix : pose[bone].Matrix * MatrixOf(parents[bone]);

    private static int CheckTrack(int track) => track is >= 0 and < TrackCount
        ? track
        : throw new ArgumentOutOfRangeException(nameof(track), track, $"A track is from 0 to {TrackCount - 1}.");

    private void Replace(int track, TrackEntry? entry)
    {
        tracks[CheckTrack(track)] = entry;
        isPoseStale = true;

        // A skeleton that has not been shown yet has no pose to fade from.
        fadeLeft = hasMoved ? Data.Fade : 0;
        pose.CopyTo(fadeStart, 0);
    }

    private void WorkOutPose()
    {
        isPoseStale = false;
        for (var i = 0; i < pose.Length; i++)
            pose[i] = BonePose.AtRest(Data.Bones[i]);
        foreach (var entry in tracks)
            entry?.Apply(pose);
        for (var i = 0; fadeLeft > 0 && i < pose.Length; i++)
            pose[i] = BonePose.Lerp(pose[i], fadeStart[i], fadeLeft / Data.Fade);
    }

    private void RaiseComplete(TrackEntry entry)
    {
        try
        {
            Complete?.Invoke(entry);
        }
        catch (Exception error)
        {
            Log.Exception(error, Data);
        }
    }
}
