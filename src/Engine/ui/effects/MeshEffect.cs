namespace Vellaquin.Engine;

/// <summary>
/// Changes the mesh of its object's graphic whenever that is rebuilt. Effects apply in component order.
/// </summary>
public abstract class MeshEffect : Component
{
    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>
    /// Changes the triangles in place. The corners of a glyph's quad run clockwise from the top left, those of an
    /// image's from the bottom left.
    /// </summary>
    public abstract void ModifyMesh(VertexStream mesh);

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    /// <summary>Sets a value on which the effect depends.</summary>
    protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        Graphic?.SetVerticesDirty();
    }
}
