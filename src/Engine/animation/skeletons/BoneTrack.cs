namespace Vellaquin.Engine;

/// <summary>
/// What an animation does to one bone, measured from the bone at rest. Any of the curves may be left out.
/// </summary>
public sealed class BoneTrack
{
    public string Bone = "";

    /// <summary>Added to the position.</summary>
    public VectorCurve? Position;

    /// <summary>Degrees added to the rotation.</summary>
    public AnimationCurve? Rotation;

    /// <summary>Multiplies the scale.</summary>
    public VectorCurve? Scale;

    /// <summary>Replaces the colour.</summary>
    public VectorCurve? Color;

    internal float Duration =>
        new[] { Position?.Duration, Rotation?.Duration, Scale?.Duration, Color?.Duration }.Max() ?? 0;

    internal void Apply(float time, Bone rest, ref BonePose pose)
    {
        pose.Position = rest.Position + Position?.Evaluate(time).AsVector2() ?? pose.Position;
        pose.Rotation = rest.Rotation + Rotation?.Evaluate(time) ?? pose.Rotation;
        pose.Scale = rest.Scale * Scale?.Evaluate(time).AsVector2() ?? pose.Scale;
        pose.Color = Color?.EvaluateColor(time) ?? pose.Color;
    }
}
