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
        if (Outer is null)
            return OwnArea(worldToView);

        // Intersected from the outermost mask in, as a recursion would, but by a loop: masks may nest deeply.
        using var chain = PooledList<RectMask>.Rent();
        for (var mask = this; mask is not null; mask = mask.Outer)
            chain.Items.Add(mask);
        var area = chain.Items[^1].OwnArea(worldToView);
        for (var i = chain.Items.Count - 2; i >= 0; i--)
            area = chain.Items[i].OwnArea(worldToView).Intersect(area);
        return area;
    }

    private Rect OwnArea(in Matrix4x4 worldToView)
    {
        var rect = (Transform as RectTransform)?.Rect ?? default;
        return rect.BoundsAfter(Transform.LocalToWorld * worldToView);
    }
}
