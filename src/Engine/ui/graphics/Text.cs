using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Engine;

/// <summary>Shows text in its rectangle.</summary>
public class Text : Graphic
{
    private readonly TextLayout layout = new();
    private TextLayout? measuringLayout;
    private RasterScale rasterScale = new();
    private Vector2? lastOrigin;

    /// <summary>How far the outlines added to the mesh so far reach beyond the glyphs.</summary>
    private float outlineReach;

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

    /// <summary>
    /// Whether the text gets smaller, down to <see cref="MinFontSize"/>, until it fits the rectangle.
    /// </summary>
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
    public float PreferredWidth => Measure(Settings with { Wrap = false }).X;

    /// <summary>The height of all lines at the rectangle's width.</summary>
    public float PreferredHeight => Measure(Settings).Y;

    protected override Texture? MainTexture => World.Current.Get<GlyphAtlas>().Texture;

    private TextSettings Settings => new(Content, Font, FontSize, FontStyle, RectTransform.Rect)
    {
        Anchor = Alignment,
        Wrap = Wrap,
        Truncate = Truncate,
        MinSize = ShrinkToFit ? MinFontSize : null,
        LineSpacing = LineSpacing,
        RichText = RichText,
    };

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> stands: a local rectangle without width.
    /// </summary>
    public Rect GetCaret(int index) => layout.Update(Settings).GetCaret(index);

    /// <summary>The index in <see cref="Content"/> of the caret place nearest to a local point.</summary>
    public int GetIndexAt(Vector2 localPoint) => layout.Update(Settings).GetIndexAt(localPoint);

    /// <summary>Adds the glyphs grown by <paramref name="width"/>, beyond any outline that they have already.</summary>
    internal void AddOutline(VertexStream mesh, float width, Color color)
    {
        outlineReach += width;
        layout.AddQuads(mesh, rasterScale.Value, color with { A = color.A * Color.A }, outlineReach);
    }

    internal override void FitToPixels(ref Matrix4x4 localToOutput)
    {
        var scale = localToOutput.Y.AsVector2().Length();
        if (rasterScale.Follow(scale) || ShownTexture != MainTexture)
            SetAllDirty();

        // A text at rest is sharpest on whole pixels; one that moves would jitter on them.
        var origin = localToOutput.Translation.AsVector2();
        if (origin == (lastOrigin ?? origin) && rasterScale.Matches(scale))
            localToOutput.Translation = new Vector3(Vector2.Round(origin), 0);
        lastOrigin = origin;
    }

    protected override void FillMesh(VertexStream mesh)
    {
        outlineReach = 0;
        layout.Update(Settings).AddQuads(mesh, rasterScale.Value, Color);
    }

    private Vector2 Measure(in TextSettings settings)
    {
        measuringLayout ??= new TextLayout();
        return measuringLayout.Update(settings with { Truncate = false, MinSize = null }).Size;
    }
}
