namespace Vellaquin.Engine;

/// <summary>A shape of triangles for a <see cref="MeshRenderer"/>.</summary>
[AssetKind("mesh")]
public sealed class Mesh : Asset, IValidated
{
    [Authored]
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>One for each vertex, from the texture's bottom left; (0, 0) for those left out.</summary>
    [Authored]
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>One for each vertex; white for those left out.</summary>
    [Authored]
    public Color[] Colors { get; set; } = [];

    /// <summary>Three vertex numbers for each triangle. Later triangles cover earlier ones.</summary>
    [Authored]
    public int[] Triangles { get; set; } = [];

    void IValidated.Validate() => CheckTriangles();

    internal void AddTo(VertexStream stream)
    {
        CheckTriangles();
        foreach (var i in Triangles)
        {
            var color = i < Colors.Length ? Colors[i] : Color.White;
            stream.Add(new Vertex(Vertices[i], color, i < Uvs.Length ? Uvs[i] : default));
        }
    }

    private void CheckTriangles()
    {
        foreach (var i in Triangles)
        {
            if ((uint)i >= Vertices.Length)
                throw new InvalidDataException($"The mesh \"{Name}\" has no vertex {i}.");
        }
    }
}
