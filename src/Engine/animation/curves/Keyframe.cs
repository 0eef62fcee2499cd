namespace Vellaquin.Engine;

/// <summary>A point that an <see cref="AnimationCurve"/> passes through.</summary>
/// <param name="InTangent">The slope on arriving, in value per unit of time.</param>
/// <param name="OutTangent">The slope on leaving.</param>
/// <param name="Ease">When set, the way from the key before follows this ease, and no tangents.</param>
public readonly record struct Keyframe(
    float Time, float Value, float InTangent = Keyframe.Smooth, float OutTangent = Keyframe.Smooth, Ease? Ease = null)
{
    /// <summary>In place of a tangent: the curve picks one that neither kinks nor overshoots.</summary>
    public const float Smooth = float.NaN;
}
