namespace Vellaquin.Engine;

/// <summary>The cubic that is fixed by its two ends and its slopes there.</summary>
internal static class Hermite
{
    /// <summary>
    /// What the first value, the first slope, the last value and the last slope weigh at <paramref name="t"/>.
    /// </summary>
    public static Vector4 Weights(float t)
    {
        var u = 1 - t;
        return new Vector4(u * u * (1 + (2 * t)), t * u * u, t * t * (1 + (2 * u)), -t * t * u);
    }
}
