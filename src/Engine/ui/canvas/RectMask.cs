namespace Vellaquin.Engine;

/// <summary>
/// Hides the graphics at and below its object, from the eye and from pointers, where they leave its rectangle. A
/// turned mask clips to the upright box around it.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The next mask above that applies, as <see cref="DrawOrder"/> last found it.</summary>
    internal RectMask? Outer { get; set; }

    /// <summary>What this mask and those above it leave visible, in the space that the matrix leads to.</summary>
    internal Rect VisibleArea(in Matrix4x4 worldToView)
    {
        var rect = (Transform as RectTransform)?.Rect ?? default;
        var area = rect.BoundsAfter(Transform.LocalToWorld * worldToView);
        return Outer is null ? area : area.Intersect(Outer.VisibleArea(worldToView));
    }
}
