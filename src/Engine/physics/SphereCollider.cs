namespace Vellaquin.Engine;

/// <summary>A ball, which triggers see as a circle.</summary>
public sealed class SphereCollider : Collider
{
    private const int Sides = 24;

    private static readonly Vector2[] Circle =
        [.. Enumerable.Range(0, Sides).Select(side => Euler.Direction(360f * side / Sides))];

    [Authored]
    public float Radius { get; set; } = 0.5f;

    private protected override Matrix4x4 ShapeToLocal => Matrix4x4.CreateScale(Radius);

    private protected override ReadOnlySpan<Vector2> Corners => Circle;

    internal override (float Enter, float Leave) Cross(Vector3 origin, Vector3 step)
    {
        var nearest = -Vector3.Dot(origin, step) / step.LengthSquared();

        // Not a number for a line that passes by, which fails every comparison.
        var half = MathF.Sqrt((1 - (origin + (step * nearest)).LengthSquared()) / step.LengthSquared());
        return (nearest - half, nearest + half);
    }
}
