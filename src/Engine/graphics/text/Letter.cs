namespace Vellaquin.Engine;

/// <summary>A character of a text with its look and, once it is laid out, its place.</summary>
/// <param name="Index">Where it begins in the text, tags included.</param>
/// <param name="Size">The font size, before any shrinking to fit.</param>
/// <param name="Color">The colour of the tag around it, if any.</param>
internal record struct Letter(int Index, int CodePoint, Glyph Glyph, float Size, Color32? Color)
{
    /// <summary>The start of its baseline.</summary>
    public Vector2 Pen { get; set; }

    public float Advance { get; set; }

    public readonly bool IsBlank => CodePoint is ' ' or '\t' or '\n' or '\u3000';
}
