namespace Vellaquin.Engine;

/// <summary>What the immediate-mode controls of this frame have painted, in screen pixels from the top left.</summary>
internal sealed class GuiSurface : WorldSystem
{
    private const int SmallestFontSize = 9;

    private readonly List<Mark> marks = [];
    private readonly List<TextLayout> layouts = [];
    private int layoutsInUse;

    public void Clear()
    {
        marks.Clear();
        layoutsInUse = 0;
    }

    public void Fill(Rect rect, Rect clip, Color color)
    {
        if (color.A > 0)
            marks.Add(new Mark(FlipY(rect), FlipY(clip), color, null));
    }

    /// <summary>
    /// Lays a text out in a rectangle, which it shrinks to fit when it has an area. Good for this frame.
    /// </summary>
    public TextLayout Lay(string text, Rect rect, GuiStyle style, TextAnchor anchor)
    {
        if (layoutsInUse == layouts.Count)
            layouts.Add(new TextLayout());

        var settings = new TextSettings(text, style.Font, style.FontSize, style.FontStyle, FlipY(rect))
        {
            Anchor = anchor,
            MinSize = rect.Width > 0 ? SmallestFontSize : null,
        };
        return layouts[layoutsInUse++].Update(settings);
    }

    public void Write(TextLayout text, Rect clip, Color color) =>
        marks.Add(new Mark(default, FlipY(clip), color, text));

    public void Draw(in DrawView view, VertexStream scratch)
    {
        foreach (var mark in marks)
        {
            scratch.Clear();
            if (mark.Text is null)
                scratch.AddRect(mark.Rect, mark.Color, default);
            else
                mark.Text.AddQuads(scratch, view.PixelsPerUnit, mark.Color);

            var clip = view.ClipTo(mark.Clip.BoundsAfter(view.WorldToOutput));
            var texture = mark.Text is null ? null : World.Current.Get<GlyphAtlas>().Texture;
            if (clip is { Width: > 0, Height: > 0 })
                view.Add(scratch, view.WorldToOutput, clip, texture, null, Color.White);
        }
    }

    private static Rect FlipY(Rect rect) => rect with { Y = Screen.Height - rect.YMax };

    private readonly record struct Mark(Rect Rect, Rect Clip, Color Color, TextLayout? Text);
}
