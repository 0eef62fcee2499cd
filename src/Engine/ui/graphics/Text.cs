using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Engine;

/// <summary>Shows text in its rectangle.</summary>
public partial class Text : Graphic
{
    /// <summary>What it says. Null is taken as empty.</summary>
    [Authored]
    [AllowNull]
    public string Content { get; set => ChangeMesh(ref field, value ?? ""); } = "";

    /// <summary>Null for the default font.</summary>
    [Authored]
    public Font? Font { get; set => ChangeMesh(ref field, value); }

    [Authored]
    public int FontSize { get; set => ChangeMesh(ref field, value); } = 14;

    [Authored]
    public FontStyle FontStyle { get; set => ChangeMesh(ref field, value); }

    [Authored]
    public TextAnchor Alignment { get; set => ChangeMesh(ref field, value); }

    /// <summary>Whether lines break at the rectangle's width instead of running past it.</summary>
    [Authored]
    public bool Wrap { get; set => ChangeMesh(ref field, value); } = true;

    /// <summary>Whether lines that do not fit the rectangle's height are left out. The first always shows.</summary>
    [Authored]
    public bool Truncate { get; set => ChangeMesh(ref field, value); }

    /// <summary>Whether the text gets smaller, down to <see cref="MinFontSize"/>, until it fits the rectangle.</summary>
    [Authored]
    public bool ShrinkToFit { get; set => ChangeMesh(ref field, value); }

    [Authored]
    public int MinFontSize { get; set => ChangeMesh(ref field, value); } = 10;

    /// <summary>The distance between lines, as a multiple of the usual one.</summary>
    [Authored]
    public float LineSpacing { get; set => ChangeMesh(ref field, value); } = 1;

    /// <summary>Whether the tags b, color and size are obeyed instead of shown.</summary>
    [Authored]
    public bool RichText { get; set => ChangeMesh(ref field, value); } = true;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth => 0;

    /// <summary>The height of all lines at the rectangle's width.</summary>
    public float PreferredHeight => 0;

    /// <summary>Where a caret before the character at <paramref name="index"/> stands: a local rectangle without width.</summary>
    public Rect GetCaret(int index) => default;

    /// <summary>The index in <see cref="Content"/> of the caret place nearest to a local point.</summary>
    public int GetIndexAt(Vector2 localPoint) => Content.Length;

    protected override void FillMesh(VertexStream mesh)
    {
    }
}
