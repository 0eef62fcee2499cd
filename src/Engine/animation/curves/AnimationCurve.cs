namespace Vellaquin.Engine;

/// <summary>
/// A number that varies with time. It holds its first and last value beyond its keys, and never changes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(key => key.Time)];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = this.keys[i];
            this.keys[i] = key with
            {
                InTangent = float.IsNaN(key.InTangent) ? SmoothTangent(i) : key.InTangent,
                OutTangent = float.IsNaN(key.OutTangent) ? SmoothTangent(i) : key.OutTangent,
            };
        }
    }

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear { get; } = new(new Keyframe(0, 0), new Keyframe(1, 1));

    /// <summary>The keys in order of time, with their tangents worked out.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    public int KeyCount => keys.Length;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys is [.., var last] ? last.Time : 0;

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;

        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        return next == 0 ? keys[0].Value
            : next == keys.Length ? keys[^1].Value
            : Between(keys[next - 1], keys[next], time);
    }

    [CompactForm]
    private static AnimationCurve Read(ContentValue keys) => CurveReader.Read(keys) is [var curve]
        ? curve
        : throw keys.Error("the values of this curve are single numbers.");

    private static float Between(in Keyframe from, in Keyframe to, float time)
    {
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        if (to.Ease is { } ease)
            return float.Lerp(from.Value, to.Value, ease.Evaluate(t));

        // Measured from the first value, so that a level stretch is exactly level.
        var shape = new Vector4(0, from.OutTangent * span, to.Value - from.Value, to.InTangent * span);
        return from.Value + Vector4.Dot(Hermite.Weights(t), shape);
    }

    private float SmoothTangent(int index)
    {
        var last = keys.Length - 1;
        if (last == 0)
            return 0;

        // A curve that ends where it began is taken for a loop, and joins up without a kink.
        var isClosed = keys[0].Value == keys[last].Value;
        var before = SlopeAfter(index > 0 ? index - 1 : isClosed ? last - 1 : 0);
        var after = SlopeAfter(index < last ? index : isClosed ? 0 : last - 1);

        // The harmonic mean stays under twice the gentler slope, which rules out an overshoot.
        return before * after > 0 ? 2 * before * after / (before + after) : 0;
    }

    private float SlopeAfter(int index)
    {
        var span = keys[index + 1].Time - keys[index].Time;
        return span > 0 ? (keys[index + 1].Value - keys[index].Value) / span : 0;
    }
}
