namespace Vellaquin.Engine;

/// <summary>
/// Draws the graphics below it, in the order of the tree. A root canvas fills its camera's view. A nested one draws
/// as part of the canvas above it, unless it overrides the sorting, which also frees it from the masks above it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// The camera of a root canvas. Without one, a world unit is a screen pixel and the canvas is drawn after all
    /// cameras.
    /// </summary>
    [Authored]
    public Camera? WorldCamera
    {
        get;
        set
        {
            field = value;
            FitIfConfigured();
        }
    }

    /// <summary>How far in front of its camera a root canvas stands.</summary>
    [Authored]
    public float PlaneDistance { get; set; } = 100;

    [Authored]
    public bool OverrideSorting
    {
        get;
        set
        {
            if (field != value)
                Owner.World?.NoteStructureChange();
            field = value;
        }
    }

    /// <summary>Sorts before <see cref="SortingOrder"/> does: higher layers cover lower ones.</summary>
    [Authored]
    public int SortingLayer { get; set; }

    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>The topmost canvas at or above this one.</summary>
    public Canvas Root
    {
        get
        {
            var root = this;
            while (root.Parent is { } outer)
                root = outer;
            return root;
        }
    }

    /// <summary>The camera that draws this canvas: the root's, or null.</summary>
    public Camera? Camera => Root.WorldCamera is { IsDestroyed: false } camera ? camera : null;

    /// <summary>The order at which it is drawn: its own, or that of the canvas it is part of.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            // Up the canvases to the first that sorts by itself, or the root; a loop, as nesting may be deep.
            var canvas = this;
            while (!canvas.OverrideSorting && canvas.Parent is { } outer)
                canvas = outer;
            return canvas.SortingOrder;
        }
    }

    /// <summary>Screen pixels to one unit of the root canvas.</summary>
    public float ScaleFactor =>
        Root.GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(PixelRect.Size) : 1;

    private Canvas? Parent => Transform.Parent?.Owner.GetComponentInParent<Canvas>();

    private Rect PixelRect => Camera?.PixelRect ?? new Rect(0, 0, Screen.Width, Screen.Height);

    protected override void OnEnable() => FitIfConfigured();

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    /// <summary>
    /// Fits at once what is plainly meant to be a root. A bare canvas may be a view on its way to a parent, and keeps
    /// its placement until the next frame.
    /// </summary>
    internal void FitIfConfigured()
    {
        if (IsActiveAndEnabled && (WorldCamera is not null || GetComponent<CanvasScaler>() is not null))
            Fit();
    }

    /// <summary>Makes a root canvas cover the view.</summary>
    internal void Fit()
    {
        if (Parent is not null || Transform is not RectTransform rect || PixelRect.Height <= 0)
            return;

        var scale = ScaleFactor;
        rect.Pivot = new Vector2(0.5f);
        rect.Size = PixelRect.Size / scale;
        if (Camera is { } camera)
        {
            rect.LocalScale = new Vector3(scale / camera.PixelsPerUnit);
            rect.Rotation = camera.Transform.Rotation;
            rect.Position = camera.Transform.Position + (camera.Transform.Forward * PlaneDistance);
        }
        else
        {
            rect.LocalScale = new Vector3(scale);
            rect.Position = new Vector3(PixelRect.Center, 0);
        }
    }
}
