using System.Runtime.InteropServices;

namespace Vellaquin.Host;

/// <summary>
/// Paints a gradient across each quad of a text or an image, by cutting the quad into strips at the keys. The first
/// and the last key colour the edges, whatever their times. With fewer than two keys nothing is drawn.
/// </summary>
public sealed class GradientColor : MeshEffect
{
    private const int QuadLength = 6;

    [Authored]
    public Gradient gradientColor { get; set => Change(ref field, value); } = Gradient.White;

    /// <summary>
    /// Top to bottom in place of left to right on a text; left to right in place of upwards on an image.
    /// </summary>
    [Authored]
    public bool isVertical { get; set => Change(ref field, value); }

    /// <summary>Whether the gradient tints the graphic's own colour instead of replacing it.</summary>
    [Authored]
    public bool isMultiplyTextColor { get; set => Change(ref field, value); }

    public static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R) >> 8), (byte)((a.G * b.G) >> 8), (byte)((a.B * b.B) >> 8), (byte)((a.A * b.A) >> 8));

    public override void ModifyMesh(VertexStream mesh)
    {
        using var original = PooledList<Vertex>.Rent();
        original.Items.AddRange(mesh.Vertices);
        mesh.Clear();
        for (var rest = CollectionsMarshal.AsSpan(original.Items); rest.Length >= QuadLength; rest = rest[QuadLength..])
            Split(rest[..QuadLength], mesh);
    }

    private void Split(ReadOnlySpan<Vertex> quad, VertexStream output)
    {
        if (gradientColor.Keys is not [var first, .. var between, var last])
            return;

        // The gradient runs from the edge a-b to the edge c-d, with a facing c and b facing d.
        var (a, b, c, d) = isVertical ? (quad[0], quad[1], quad[4], quad[3]) : (quad[0], quad[4], quad[1], quad[2]);
        (a, b) = (Paint(a, first.Color), Paint(b, first.Color));
        foreach (var key in between)
        {
            var (onBd, onAc) = (CreateVertexByTime(b, d, key.Time), CreateVertexByTime(a, c, key.Time));
            output.AddQuad(a, b, onBd, onAc);
            (a, b) = (onAc, onBd);
        }

        output.AddQuad(a, b, Paint(d, last.Color), Paint(c, last.Color));
    }

    private Vertex CreateVertexByTime(in Vertex from, in Vertex to, float time) =>
        Paint(Vertex.Lerp(from, to, time), gradientColor.Evaluate(time));

    private Vertex Paint(in Vertex vertex, Color32 color) =>
        vertex with { Color = isMultiplyTextColor ? Multiply(vertex.Color, color) : color };
}
