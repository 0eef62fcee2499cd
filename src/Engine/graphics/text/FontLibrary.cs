/*
 * Resolves characters to glyphs through two caches that last until Shutdown. Find answers from the
 * glyph cache or runs Search, which walks the fallbacks, and Face opens each family and style
 * once. Glyphs point to their FontFace, so both caches are emptied together.
 */
using SkiaSharp;

namespace Vellaquin.Engine;

/// <summary>Finds the glyph for a character among the system's fonts.</summary>
internal sealed class FontLibrary : WorldSystem
{
    private const string ChineseFamily = "WenQuanYi Micro Hei";

    private readonly Dictionary<(string Family, FontStyle Style), FontFace> faces = [];
    private readonly Dictionary<(string Family, FontStyle Style, int CodePoint), Glyph> glyphs = [];

    /// <summary>
    /// Tries the family, the Chinese fallback, then any font. Failing all, gives the family's blank box.
    /// </summary>
    public Glyph Find(string family, FontStyle style, int codePoint)
    {
        // A failed search is cached too, as the family's glyph 0, so the fallbacks are not walked
        // again for that character.
        if (!glyphs.TryGetValue((family, style, codePoint), out var glyph))
            glyphs[(family, style, codePoint)] = glyph = Search(family, style, codePoint);
        return glyph;
    }

    protected internal override void Shutdown()
    {
        foreach (var face in faces.Values)
            face.Dispose();
        faces.Clear();
        glyphs.Clear();
    }

    private Glyph Search(string family, FontStyle style, int codePoint)
    {
        var own = Face(family, style).Find(codePoint);
        if (own.Id != 0)
            return own;
        if (Face(ChineseFamily, style).Find(codePoint) is { Id: not 0 } chinese)
            return chinese;

        // Only the family name is used, so the face opened in the wanted style is asked again, as
        // it may lack the character.
        var other = SKFontManager.Default.MatchCharacter(codePoint)?.FamilyName;
        return other is not null && Face(other, style).Find(codePoint) is { Id: not 0 } found ? found : own;
    }

    private FontFace Face(string family, FontStyle style)
    {
        if (faces.TryGetValue((family, style), out var face))
            return face;

        var (weight, thickening) = style switch
        {
            FontStyle.Bold => (SKFontStyleWeight.Bold, 0.014f),
            FontStyle.Black => (SKFontStyleWeight.Black, 0.022f),
            _ => (SKFontStyleWeight.Normal, 0f),
        };
        var typeface = SKTypeface.FromFamilyName(family, weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
            ?? SKTypeface.Default;
        // Thickening is in ems: 0.014 at a size of 100 pixels pushes outlines out by 1.4. A
        // typeface that is already bold gets none, even when Black was asked for.
        return faces[(family, style)] = new FontFace(typeface, typeface.IsBold ? 0 : thickening);
    }
}
