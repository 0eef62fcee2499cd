namespace Vellaquin.Engine;

/// <summary>Everything that decides where the characters of a text stand.</summary>
/// <param name="Area">The rectangle in which the block of text is placed, y up.</param>
internal readonly record struct TextSettings(string Content, Font? Font, int Size, FontStyle Style, Rect Area)
{
    public TextAnchor Anchor { get; init; }

    /// <summary>How the lines stand within the block; null to follow the anchor.</summary>
    public TextAlignment? Alignment { get; init; }

    public bool Wrap { get; init; }

    public bool Truncate { get; init; }

    /// <summary>The size down to which the text may shrink to fit the area; null to keep its size.</summary>
    public int? MinSize { get; init; }

    public float LineSpacing { get; init; } = 1;

    public bool RichText { get; init; }

    /// <summary>The distance between tab stops, in spaces.</summary>
    public float TabSize { get; init; } = 4;
}
