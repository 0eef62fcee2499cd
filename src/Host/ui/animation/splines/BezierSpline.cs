namespace Vellaquin.Host;

/// <summary>
/// A chain of cubic curves. Every third point is a joint, and the points beside a joint are its handles.
/// </summary>
public sealed partial class BezierSpline : Component
{
    [Authored]
    private Vector3[] points = Bezier.StartingPoints;

    /// <summary>One for each joint.</summary>
    [Authored]
    private BezierControlPointMode[] modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];

    [Authored]
    private bool loop;

    /// <summary>Whether the last joint is the first one again.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public int CurveCount => (points.Length - 1) / 3;

    /// <summary>The world point at <paramref name="t"/>, from 0 to 1, of which each curve has an equal share.</summary>
    public Vector3 GetPoint(float t)
    {
        var p = CurveAt(ref t);
        return Transform.TransformPoint(Bezier.GetPoint(p[0], p[1], p[2], p[3], t));
    }

    /// <summary>The derivative of the curve at that point, in world space.</summary>
    public Vector3 GetVelocity(float t)
    {
        var p = CurveAt(ref t);
        return Transform.TransformPoint(Bezier.GetFirstDerivative(p[0], p[1], p[2], p[3], t)) - Transform.Position;
    }

    public Vector3 GetDirection(float t) => Normalized(GetVelocity(t));

    private static Vector3 Normalized(Vector3 vector) => vector == Vector3.Zero ? vector : Vector3.Normalize(vector);

    /// <summary>
    /// The points of the curve on which <paramref name="t"/> falls; it becomes that curve's parameter.
    /// </summary>
    private ReadOnlySpan<Vector3> CurveAt(ref float t)
    {
        t = Math.Clamp(t, 0, 1) * CurveCount;
        var curve = Math.Min((int)t, CurveCount - 1);
        t -= curve;
        return points.AsSpan(3 * curve, 4);
    }
}
