using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Host;

/// <summary>Lifts a tree with its renderers above its surroundings for a while, as for a winning symbol.</summary>
[Bound(AllMembers = true)]
public sealed class SortOrder : Component
{
    /// <summary>The tree's renderers as <see cref="CheckRender"/> found them; null before that.</summary>
    public Renderer[]? renders { get; private set; }

    /// <summary>The sorting orders that the renderers had then, one for each.</summary>
    public int[] renderOrders { get; private set; } = [];

    /// <summary>The object's own canvas, or null.</summary>
    public Canvas? canvas { get; private set; }

    /// <summary>
    /// Records the orders of the tree's renderers and answers the object's canvas. It must be called first.
    /// </summary>
    public Canvas? CheckRender(bool IsCreateCanvas)
    {
        renders = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        renderOrders = [.. renders.Select(renderer => renderer.SortingOrder)];
        return canvas = GetComponent<Canvas>() ?? (IsCreateCanvas ? SceneObject.AddComponent<Canvas>() : null);
    }

    /// <summary>
    /// Puts the canvas at <paramref name="addValue"/>, and each renderer that far above its recorded order.
    /// </summary>
    public void ChangeOrder(int addValue)
    {
        ShiftRenderers(addValue);
        if (canvas.Exists())
            (canvas.OverrideSorting, canvas.SortingOrder) = (true, addValue);
    }

    public void Reset()
    {
        ShiftRenderers(0);
        SetCanvasEnable(false);
    }

    /// <summary>Switches the canvas's own sorting order on or off.</summary>
    public void SetCanvasEnable(bool value)
    {
        RequireRecords();
        if (canvas.Exists())
            canvas.OverrideSorting = value;
    }

    [MemberNotNull(nameof(renders))]
    private void RequireRecords()
    {
        if (renders is null)
            throw new InvalidOperationException($"Call CheckRender on \"{Name}\" before changing its order.");
    }

    private void ShiftRenderers(int offset)
    {
        RequireRecords();
        for (var i = 0; i < renders.Length; i++)
        {
            if (renders[i].Exists())
                renders[i].SortingOrder = renderOrders[i] + offset;
        }
    }
}
