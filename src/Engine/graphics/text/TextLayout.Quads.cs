namespace Vellaquin.Engine;

internal sealed partial class TextLayout
{
    /// <summary>Glyphs larger than this many pixels are magnified instead of filling the atlas.</summary>
    private const float LargestPicture = 320;

    /// <summary>Glyphs smaller than this many pixels would look unevenly spaced on whole pixels.</summary>
    private const float SmallPicture = 32;

    private const int SmallStepsPerPixel = 3;

    /// <summary>
    /// Adds a quad of the glyph atlas for each letter that shows, clockwise from the top left. Their edges lie on
    /// output pixels when the local origin does.
    /// </summary>
    /// <param name="scale">Output pixels to a local unit.</param>
    /// <param name="stroke">Grows the glyphs by this many local units and makes them ignore colour tags.</param>
    public void AddQuads(VertexStream mesh, float scale, Color color, float stroke = 0)
    {
        var atlas = World.Current.Get<GlyphAtlas>();
        foreach (var letter in Letters[..lines[^1].End])
        {
            var size = letter.Size * shrink;
            if (letter.IsBlank || size <= 0)
                continue;

            var density = MathF.Min(scale, LargestPicture / size);
            var steps = size * density < SmallPicture ? SmallStepsPerPixel : 1;
            var step = (int)MathF.Round(letter.Pen.X * density * steps);
            var pixel = new Vector2(MathF.Floor((float)step / steps), MathF.Round(letter.Pen.Y * density));
            var shift = (step - (pixel.X * steps)) / steps;
            var (box, uv) = atlas.Get(letter.Glyph, size * density, stroke * density, shift);
            if (box.Width == 0)
                continue;

            Color tag = letter.Color ?? (Color32)Color.White;
            var ink = letter.Color is null || stroke > 0 ? color : tag;
            var rect = Rect.FromMinMax((pixel + box.Min) / density, (pixel + box.Max) / density);
            AddGlyph(mesh, rect, ink with { A = color.A * tag.A }, uv);
        }
    }

    private static void AddGlyph(VertexStream mesh, Rect rect, Color32 color, Rect uv) => mesh.AddQuad(
        new Vertex(new Vector3(rect.X, rect.YMax, 0), color, new Vector2(uv.X, uv.YMax)),
        new Vertex(new Vector3(rect.Max, 0), color, uv.Max),
        new Vertex(new Vector3(rect.XMax, rect.Y, 0), color, new Vector2(uv.XMax, uv.Y)),
        new Vertex(new Vector3(rect.Min, 0), color, uv.Min));
}
