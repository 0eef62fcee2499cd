namespace Vellaquin.Host;

/// <summary>Quadratic and cubic Bézier curves. The parameter is clamped to the range from 0 to 1.</summary>
public static class Bezier
{
    /// <summary>The points of a new curve: a straight line to the right.</summary>
    internal static Vector3[] StartingPoints => [new(0, 0, 0), new(150, 0, 0), new(300, 0, 0), new(450, 0, 0)];

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        Mix(Mix(p0, p1, t), Mix(p1, p2, t), t);

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        2 * Mix(p1 - p0, p2 - p1, t);

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Mix(GetPoint(p0, p1, p2, t), GetPoint(p1, p2, p3, t), t);

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        3 * GetPoint(p1 - p0, p2 - p1, p3 - p2, t);

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0, 1));
}
