namespace Vellaquin.Engine;

public delegate void TrackEntryCallback(TrackEntry entry);

/// <summary>One playing of an animation on a track of a <see cref="SkeletonState"/>.</summary>
public sealed class TrackEntry
{
    private readonly SkeletonData data;
    private readonly int[] bones;

    internal TrackEntry(SkeletonData data, SkeletonAnimation animation, bool loop)
    {
        (this.data, Animation, Loop) = (data, animation, loop);
        bones = Array.ConvertAll(animation.Tracks, track => data.IndexOfBone(track.Bone));
    }

    public SkeletonAnimation Animation { get; }

    public bool Loop { get; }

    /// <summary>Seconds into the current pass.</summary>
    public double Time { get; private set; }

    /// <summary>Whether it has come to an end, whose pose it holds.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Advances, and tells whether that completed a pass.</summary>
    internal bool Advance(float seconds)
    {
        if (IsFinished)
            return false;

        Time += seconds;
        if (!FrameClock.HasReached(Time, Animation.Duration))
            return false;

        IsFinished = !Loop || Animation.Duration == 0;
        Time = IsFinished ? Animation.Duration : Math.Max(Time - Animation.Duration, 0) % Animation.Duration;
        return true;
    }

    internal void Apply(BonePose[] pose)
    {
        for (var i = 0; i < bones.Length; i++)
            Animation.Tracks[i].Apply((float)Time, data.Bones[bones[i]], ref pose[bones[i]]);
    }
}
