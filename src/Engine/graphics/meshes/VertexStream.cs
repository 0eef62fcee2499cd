using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>A list of triangles, three vertices to each. A quad is six: its corners 0, 1, 2, 2, 3, 0.</summary>
public sealed class VertexStream
{
    private readonly List<Vertex> vertices = [];
    private List<(int Start, Texture? Texture)>? textureChanges;

    public int Count => vertices.Count;

    /// <summary>The vertices, to read or to change in place. Do not hold it while adding.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    internal ReadOnlySpan<(int Start, Texture? Texture)> TextureChanges => CollectionsMarshal.AsSpan(textureChanges);

    public void Clear()
    {
        vertices.Clear();
        textureChanges?.Clear();
    }

    /// <summary>Gives the triangles added from now on a texture other than their owner's.</summary>
    public void UseTexture(Texture? texture)
    {
        if (textureChanges is not [.., var last] || last.Texture != texture)
            (textureChanges ??= []).Add((Count, texture));
    }

    public void Add(in Vertex vertex) => vertices.Add(vertex);

    public void AddRange(ReadOnlySpan<Vertex> range) => vertices.AddRange(range);

    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) => AddRange([a, b, c, c, d, a]);

    /// <summary>Adds a sprite, or flat colour, on the square from (0, 0) to (1, 1) as a matrix places it.</summary>
    public void AddSprite(Sprite? sprite, in Matrix3x2 placement, Color32 color)
    {
        var unit = new Rect(0, 0, 1, 1);
        if (sprite is not null)
            UseTexture(sprite.Texture);
        AddRect(unit, color, sprite?.Uv ?? unit);
        foreach (ref var vertex in Vertices[^6..])
            vertex.Position = new Vector3(Vector2.Transform(vertex.Position.AsVector2(), placement), 0);
    }

    /// <summary>Adds an upright quad, clockwise from the bottom left.</summary>
    public void AddRect(Rect rect, Color32 color, Rect uv) => AddQuad(
        new Vertex(new Vector3(rect.X, rect.Y, 0), color, uv.Min),
        new Vertex(new Vector3(rect.X, rect.YMax, 0), color, new Vector2(uv.X, uv.YMax)),
        new Vertex(new Vector3(rect.XMax, rect.YMax, 0), color, uv.Max),
        new Vertex(new Vector3(rect.XMax, rect.Y, 0), color, new Vector2(uv.XMax, uv.Y)));

    /// <summary>The box around the vertices; without area when all of them are transparent.</summary>
    internal Rect VisibleBounds()
    {
        var (min, max, isVisible) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (ref var vertex in Vertices)
        {
            min = Vector2.MinNative(min, vertex.Position.AsVector2());
            max = Vector2.MaxNative(max, vertex.Position.AsVector2());
            isVisible |= vertex.Color.A > 0;
        }

        return isVisible ? Rect.FromMinMax(min, max) : default;
    }
}
