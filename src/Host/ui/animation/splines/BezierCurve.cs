namespace Vellaquin.Host;

/// <summary>One cubic curve for a <see cref="SplineWalker"/> on a child object to follow.</summary>
public sealed class BezierCurve : Component
{
    /// <summary>The seconds that a walker takes from end to end.</summary>
    [Authored]
    public float moveTime = 1;

    /// <summary>Maps time to distance. Only its shape counts: its last key stands for the end of both.</summary>
    [Authored]
    public AnimationCurve? speedCurve;

    /// <summary>Four points, in local space.</summary>
    [Authored]
    public Vector3[] points = Bezier.StartingPoints;

    /// <summary>
    /// The local point that a walker has reached after the fraction <paramref name="t"/> of its time.
    /// </summary>
    public Vector3 GetPoint(float t) => Bezier.GetPoint(points[0], points[1], points[2], points[3], GetSpeedTime(t));

    /// <summary>A curve that ends on 0 cannot be scaled to end on 1, and is ignored like one of a single key.</summary>
    public float GetSpeedTime(float input_t) => speedCurve?.Keys is [_, .., { Value: not 0 } last]
        ? speedCurve.Evaluate(last.Time * input_t) / last.Value
        : input_t;
}
