using SkiaSharp;

namespace Vellaquin.Engine;

/// <summary>One weight of one font family. Its measures are in ems: fractions of the font size.</summary>
/// <param name="thickening">
/// How far outlines are pushed outwards, to make a weight that the family does not have.
/// </param>
internal sealed class FontFace(SKTypeface typeface, float thickening) : IDisposable
{
    /// <summary>Outlines are taken at a size at which rounding does not show.</summary>
    public const float OutlineSize = 1024;

    private readonly SKFont font = new(typeface, OutlineSize) { Hinting = SKFontHinting.None, LinearMetrics = true };
    private readonly Dictionary<(ushort, ushort), float> kerning = [];
    private readonly Dictionary<ushort, SKPath?> outlines = [];

    public float Thickening => thickening;

    /// <summary>The face's glyph for a character; its number is 0 when there is none.</summary>
    public Glyph Find(int codePoint)
    {
        var id = font.GetGlyph(codePoint);
        return new Glyph(this, id, (font.MeasureText([id]) / OutlineSize) + thickening);
    }

    /// <summary>What to add to the advance between two glyphs.</summary>
    public float Kerning(ushort left, ushort right)
    {
        if (!kerning.TryGetValue((left, right), out var ems))
        {
            var units = typeface.GetKerningPairAdjustments([left, right]) is [var found, ..] ? found : 0;
            kerning[(left, right)] = ems = units == 0 ? 0 : (float)units / typeface.UnitsPerEm;
        }

        return ems;
    }

    /// <summary>
    /// A glyph's shape at <see cref="OutlineSize"/>, y down from the baseline; null when it has none.
    /// </summary>
    public SKPath? Outline(ushort id)
    {
        if (!outlines.TryGetValue(id, out var path))
            outlines[id] = path = font.GetGlyphPath(id);
        return path is { IsEmpty: false } ? path : null;
    }

    public void Dispose()
    {
        foreach (var path in outlines.Values)
            path?.Dispose();
        font.Dispose();
    }
}
