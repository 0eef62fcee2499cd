using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// A frame's picture as batches of triangles, to be drawn in order over black. Fill it again for each frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<ScreenVertex> vertices = [];
    private readonly List<DrawBatch> batches = [];

    public ReadOnlySpan<ScreenVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>
    /// Replaces the content by what the world shows now, with the screen stretched to a size in pixels.
    /// </summary>
    public void Fill(int width, int height) =>
        World.Current.Get<FrameBuilder>().Build(this, new Vector2(width, height));

    /// <summary>Whether both lists make the same picture.</summary>
    public bool Matches(DrawList other) =>
        Batches.SequenceEqual(other.Batches) &&
        MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices));

    internal void Clear()
    {
        vertices.Clear();
        batches.Clear();
    }

    /// <summary>Makes room for vertices, in the last batch if it has the same state.</summary>
    internal Span<ScreenVertex> Append(in DrawState state, int count)
    {
        var start = vertices.Count;
        if (CollectionsMarshal.AsSpan(batches) is [.., var last] && last.State == state)
            CollectionsMarshal.AsSpan(batches)[^1].Count += count;
        else
            batches.Add(new DrawBatch(state, state.Texture?.Version ?? 0, start, count));

        CollectionsMarshal.SetCount(vertices, start + count);
        return CollectionsMarshal.AsSpan(vertices)[start..];
    }
}
