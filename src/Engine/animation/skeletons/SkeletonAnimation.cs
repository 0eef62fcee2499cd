/*
 * Names a set of bone tracks, whose joint length is measured only on assigning the array.
 */
namespace Vellaquin.Engine;

public sealed class SkeletonAnimation
{
    [Authored]
    public string Name { get; set; } = "";

    [Authored]
    public BoneTrack[] Tracks
    {
        get;
        // The appended 0 keeps Max from throwing on an empty array.
        set => (field, Duration) = (value, value.Select(track => track.Duration).Append(0).Max());
    } = [];

    /// <summary>Seconds up to the last key.</summary>
    public float Duration { get; private set; }
}
