namespace Vellaquin.Engine;

/// <summary>A bone at one moment, in its parent's space.</summary>
internal record struct BonePose(Vector2 Position, float Rotation, Vector2 Scale, Color Color)
{
    public readonly Matrix3x2 Matrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation)) *
        Matrix3x2.CreateTranslation(Position);

    public static BonePose AtRest(Bone bone) => new(bone.Position, bone.Rotation, bone.Scale, bone.Color);

    /// <summary>The mix of two poses, which turns the short way round.</summary>
    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t),
        a.Rotation + (float.Ieee754Remainder(b.Rotation - a.Rotation, 360) * t),
        Vector2.Lerp(a.Scale, b.Scale, t),
        Color.Lerp(a.Color, b.Color, t));
}
