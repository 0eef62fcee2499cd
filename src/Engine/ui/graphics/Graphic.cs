namespace Vellaquin.Engine;

/// <summary>
/// Something that a canvas draws in an object's rectangle. Its mesh is kept until a change notification asks for a
/// new one; moving, fading a group and tinting need none.
/// </summary>
public abstract class Graphic : Component
{
    private readonly VertexStream mesh = new();
    private bool verticesAreStale = true;
    private bool materialIsStale = true;
    private uint seenVersion;
    private Rect seenRect;

    [Authored]
    public Color Color { get; set => ChangeMesh(ref field, value); } = Color.White;

    /// <summary>Multiplies the finished mesh; for a control's pressed or disabled look.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointers hit it.</summary>
    [Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Null for plain paint.</summary>
    [Authored]
    public Material? Material
    {
        get;
        set
        {
            field = value;
            SetMaterialDirty();
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"\"{Name}\" needs a rectangle transform for its {GetType().Name}.");

    /// <summary>The nearest canvas at or above the object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The triangles in local space, after the mesh effects; rebuilt first if they are out of date.</summary>
    public VertexStream Mesh
    {
        get
        {
            NoticeResize();
            if (materialIsStale)
                (materialIsStale, ShownTexture, ShownMaterial) = (false, MainTexture, Material);
            if (verticesAreStale)
                Rebuild();
            return mesh;
        }
    }

    /// <summary>The texture of the mesh; null for flat colour.</summary>
    protected virtual Texture? MainTexture => null;

    internal Texture? ShownTexture { get; private set; }

    internal Material? ShownMaterial { get; private set; }

    /// <summary>The box around <see cref="Mesh"/>; without area when nothing of it shows.</summary>
    internal Rect MeshBounds { get; private set; }

    /// <summary>The nearest running group, as <see cref="DrawOrder"/> last found it.</summary>
    internal CanvasGroup? Group { get; set; }

    /// <summary>The nearest mask that applies, as <see cref="DrawOrder"/> last found it.</summary>
    internal RectMask? Mask { get; set; }

    /// <summary>Has the mesh built again before it is next drawn.</summary>
    public virtual void SetVerticesDirty() => verticesAreStale = true;

    /// <summary>Has the texture and the material read again before the graphic is next drawn.</summary>
    public virtual void SetMaterialDirty() => materialIsStale = true;

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>
    /// Whether a pointer at a screen pixel hits it: a raycast target there that no mask or group rules out.
    /// </summary>
    public bool HitTest(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled || Canvas is not { } canvas)
            return false;

        var camera = canvas.Camera;
        if (!ScreenPoints.Contains(RectTransform, screenPoint, camera))
            return false;

        World.Current.Get<DrawOrder>().Refresh();
        for (var group = Group; group is not null; group = group.Outer)
        {
            if (!group.BlocksRaycasts)
                return false;
        }

        return Mask?.VisibleArea(camera?.WorldToScreen ?? Matrix4x4.Identity).Contains(screenPoint) ?? true;
    }

    /// <summary>
    /// Lets the graphic suit its mesh, and its place, to the output pixels that it is about to cover.
    /// </summary>
    internal virtual void FitToPixels(ref Matrix4x4 localToOutput)
    {
    }

    /// <summary>
    /// Adds the graphic's triangles, in local space and in its <see cref="Color"/>, to an empty stream.
    /// </summary>
    protected abstract void FillMesh(VertexStream mesh);

    /// <summary>Sets a value on which the mesh depends.</summary>
    protected void ChangeMesh<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetVerticesDirty();
    }

    private void NoticeResize()
    {
        var version = Transform.Version;
        if (version == seenVersion)
            return;

        seenVersion = version;
        ChangeMesh(ref seenRect, RectTransform.Rect);
    }

    private void Rebuild()
    {
        verticesAreStale = false;
        mesh.Clear();
        try
        {
            FillMesh(mesh);
            foreach (var component in Owner.Components)
            {
                if (component is MeshEffect { IsActiveAndEnabled: true } effect)
                    effect.ModifyMesh(mesh);
            }
        }
        catch (Exception error)
        {
            mesh.Clear();
            Log.Exception(error, this);
        }

        MeshBounds = mesh.VisibleBounds();
    }
}
