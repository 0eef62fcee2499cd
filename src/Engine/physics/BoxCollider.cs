namespace Vellaquin.Engine;

public sealed class BoxCollider : Collider
{
    private static readonly Vector2[] Square = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];

    /// <summary>In local units; a depth of 0 counts as 1. Left at zero, the box is the object's rectangle.</summary>
    [Authored]
    public Vector3 Size { get; set; }

    private protected override Matrix4x4 ShapeToLocal
    {
        get
        {
            var rect = Size == Vector3.Zero && Transform is RectTransform own
                ? own.Rect
                : new Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);
            return Matrix4x4.CreateScale(new Vector3(rect.Size, Size.Z == 0 ? 1 : Size.Z) / 2) *
                Matrix4x4.CreateTranslation(new Vector3(rect.Center, 0));
        }
    }

    private protected override ReadOnlySpan<Vector2> Corners => Square;

    internal override (float Enter, float Leave) Cross(Vector3 origin, Vector3 step)
    {
        // Dividing by a step of 0 gives the infinities that are wanted for a line parallel to two faces.
        var (a, b) = ((-Vector3.One - origin) / step, (Vector3.One - origin) / step);
        var (near, far) = (Vector3.Min(a, b), Vector3.Max(a, b));
        return (MathF.Max(near.X, MathF.Max(near.Y, near.Z)), MathF.Min(far.X, MathF.Min(far.Y, far.Z)));
    }
}
