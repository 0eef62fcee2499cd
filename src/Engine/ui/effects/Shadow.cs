using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>Puts a copy of the graphic, in one colour, behind it.</summary>
public class Shadow : MeshEffect
{
    /// <summary>Its alpha is multiplied by the graphic's.</summary>
    [Authored]
    public Color EffectColor { get; set => Change(ref field, value); } = new(0, 0, 0, 0.5f);

    /// <summary>How far the effect reaches, in local units.</summary>
    [Authored]
    public Vector2 EffectDistance { get; set => Change(ref field, value); } = new(1, -1);

    public sealed override void ModifyMesh(VertexStream mesh)
    {
        using var front = PooledList<Vertex>.Rent();
        front.Items.AddRange(mesh.Vertices);
        var original = CollectionsMarshal.AsSpan(front.Items);
        mesh.Clear();
        AddBackdrop(mesh, original);
        mesh.AddRange(original);
    }

    private protected virtual void AddBackdrop(VertexStream mesh, ReadOnlySpan<Vertex> original) =>
        AddCopy(mesh, original, EffectDistance);

    private protected void AddCopy(VertexStream mesh, ReadOnlySpan<Vertex> original, Vector2 offset)
    {
        Color32 color = EffectColor;
        foreach (var vertex in original)
        {
            var faded = color with { A = (byte)(color.A * vertex.Color.A / byte.MaxValue) };
            mesh.Add(new Vertex(vertex.Position + new Vector3(offset, 0), faded, vertex.Uv));
        }
    }
}
