namespace Vellaquin.Engine;

/// <summary>Draws triangles outside the UI, for every camera that sees its layer, sorted among the canvases.</summary>
public abstract class Renderer : Component
{
    private Material? instance;

    [Authored]
    public int SortingLayer { get; set; }

    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>The material in use, which other renderers may use too.</summary>
    [Authored]
    public Material? SharedMaterial { get; set; }

    /// <summary>The renderer's own material. The first read replaces the shared one by a copy.</summary>
    public Material Material
    {
        get
        {
            if (instance is null || instance != SharedMaterial)
                SharedMaterial = instance = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
            return instance;
        }
        set => SharedMaterial = instance = value;
    }

    /// <summary>
    /// Adds this frame's triangles, in local space, to an empty stream. They show the material's texture unless the
    /// stream is told otherwise.
    /// </summary>
    /// <param name="pixelsPerUnit">How many output pixels a world unit covers.</param>
    protected internal abstract void FillMesh(VertexStream mesh, float pixelsPerUnit);
}
