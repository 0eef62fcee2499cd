namespace Vellaquin.Engine;

/// <summary>Draws its object's <see cref="TextMesh"/>, or else its mesh, or else a square of one unit.</summary>
public sealed class MeshRenderer : Renderer
{
    [Authored]
    public Mesh? Mesh { get; set; }

    protected internal override void FillMesh(VertexStream mesh, float pixelsPerUnit)
    {
        if (GetComponent<TextMesh>() is { } text)
            text.AddTo(mesh, pixelsPerUnit);
        else if (Mesh.Exists())
            Mesh.AddTo(mesh);
        else
            mesh.AddRect(new Rect(-0.5f, -0.5f, 1, 1), Color.White, new Rect(0, 0, 1, 1));
    }
}
