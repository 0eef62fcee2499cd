/*
 * Draws the random swings once, in the constructor, so OffsetAt only interpolates and repeats the
 * same path when a tween loops or restarts.
 */
namespace Vellaquin.Engine;

/// <summary>A random zigzag that starts and ends at zero.</summary>
internal sealed class Shake
{
    private const int MostSwings = 10_000;

    private readonly Vector3[] offsets;

    public Shake(Vector3 strength, float swings, float randomness, bool fadeOut)
    {
        var count = Math.Clamp((int)swings, 2, MostSwings);
        // The first and last entries stay zero; with the minimum of 2 swings, only offsets[1] is
        // set.
        offsets = new Vector3[count + 1];
        var degrees = Random.Shared.NextSingle() * 360;
        for (var i = 1; i < count; i++)
        {
            degrees = (degrees + 180 + (randomness * ((2 * Random.Shared.NextSingle()) - 1))) % 360;
            var size = fadeOut ? 1 - ((i - 1f) / count) : 1;
            offsets[i] = new Vector3(Euler.Direction(degrees), i % 2 == 0 ? 1 : -1) * strength * size;
        }
    }

    public Vector3 OffsetAt(float progress)
    {
        var place = Math.Clamp(progress, 0, 1) * (offsets.Length - 1);
        // At progress 1 with 10 swings, place is 10; index stops at 9 so that index + 1 exists.
        var index = Math.Min((int)place, offsets.Length - 2);
        return Vector3.Lerp(offsets[index], offsets[index + 1], Ease.InOutSine.Evaluate(place - index));
    }
}
