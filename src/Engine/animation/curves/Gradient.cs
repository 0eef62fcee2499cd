namespace Vellaquin.Engine;

/// <summary>A colour, alpha included, that blends from key to key. It never changes.</summary>
[method: CompactForm]
public sealed class Gradient(params GradientKey[] keys)
{
    private readonly GradientKey[] keys = [.. keys.OrderBy(key => key.Time)];

    /// <summary>White from end to end, in two keys.</summary>
    public static Gradient White { get; } = new(new GradientKey(0, Color.White), new GradientKey(1, Color.White));

    /// <summary>The keys in order of time.</summary>
    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>The colour at a time. Beyond the keys it is that of the nearest, and without any it is white.</summary>
    public Color Evaluate(float time)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var (from, to) = (keys[Math.Max(i - 1, 0)], keys[i]);
            if (time < to.Time)
                return i == 0 ? to.Color : Color.Lerp(from.Color, to.Color, (time - from.Time) / (to.Time - from.Time));
        }

        return keys is [.., var last] ? last.Color : Color.White;
    }
}
