namespace Vellaquin.Host;

/// <summary>
/// Keeps the renderers of a tree at an offset from the order of the nearest canvas. They are collected before the
/// first frame, so the order is applied from the second enable on.
/// </summary>
public sealed class RenderSorting : Component
{
    [Authored]
    public int sortingAddOrder;

    private Renderer[] renders = [];

    protected override void OnEnable()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
            return;

        foreach (var renderer in renders.Where(renderer => renderer.Exists()))
            renderer.SortingOrder = canvas.SortingOrder + sortingAddOrder;
    }

    protected override void OnStart()
    {
        renders = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renders.Length == 0)
            Destroy(this);
    }
}
