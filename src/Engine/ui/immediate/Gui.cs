namespace Vellaquin.Engine;

/// <summary>
/// Controls for developer overlays, drawn over everything else. Call them from a component's "OnGui" in every frame in
/// which they should show. Rectangles are screen pixels from the top left.
/// </summary>
public static partial class Gui
{
    private const float Padding = 8;

    private static readonly Color Accent = new(0.3f, 0.62f, 1);
    private static readonly Color Edge = new(1, 1, 1, 0.22f);

    public static GuiSkin Skin => State.Skin;

    private static GuiState State => World.Current.Get<GuiState>();

    private static GuiSurface Surface => World.Current.Get<GuiSurface>();

    /// <summary>A label of the text's own size, below the last such label of the screen or the window.</summary>
    public static void Label(string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var size = Surface.Lay(text, default, style, TextAnchor.UpperLeft).Size + new Vector2(2 * Padding, Padding);
        var rect = Place(new Rect(0, State.LayoutY, MathF.Ceiling(size.X), MathF.Ceiling(size.Y)), style);
        State.LayoutY += rect.Height;
        Fill(rect, style.Background);
        Write(text, Inset(rect, Padding, 0), style, TextAnchor.MiddleLeft);
    }

    /// <summary>True in the frame in which it is clicked.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        rect = Place(rect, style);
        Box(rect, Highlight(rect, style.Background), Edge);
        Write(text, Inset(rect, Padding, 0), style, TextAnchor.MiddleCenter);
        return State.TakeClick(rect);
    }

    /// <summary>A check box. Returns its value after this frame's click, if any.</summary>
    public static bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        rect = Place(rect, style);
        value ^= State.TakeClick(rect);
        Box(rect, Highlight(rect, style.Background), Edge);

        var side = style.FontSize + 2;
        var box = new Rect(rect.X + (1.5f * Padding), MathF.Round(rect.Center.Y - (side / 2f)), side, side);
        Box(box, Color.Black, style.TextColor);
        if (value)
            Fill(Inset(box, 4, 4), Accent);
        Write(text, Rect.FromMinMax(new(box.XMax + Padding, rect.Y), rect.Max), style, TextAnchor.MiddleLeft);
        return value;
    }

    private static Rect Place(Rect rect, GuiStyle style) => State.ToScreen(style.Resize(rect));

    private static Rect Inset(Rect rect, float x, float y) =>
        Rect.FromMinMax(rect.Min + new Vector2(x, y), rect.Max - new Vector2(x, y));

    /// <summary>The colour of a control's face: lighter under the pointer, and tinted while it is held.</summary>
    private static Color Highlight(Rect rect, Color face) => !State.Covers(rect, State.Pointer) ? face
        : State.IsHeld && State.Covers(rect, State.PressPoint) ? Color.Lerp(face, Accent, 0.5f)
        : Color.Lerp(face, Color.White, 0.1f);

    private static void Fill(Rect rect, Color color) => Surface.Fill(rect, State.Current.Clip, color);

    private static void Box(Rect rect, Color face, Color edge)
    {
        Fill(rect, face);
        Fill(rect with { Height = 1 }, edge);
        Fill(rect with { Y = rect.YMax - 1, Height = 1 }, edge);
        Fill(new Rect(rect.X, rect.Y + 1, 1, rect.Height - 2), edge);
        Fill(new Rect(rect.XMax - 1, rect.Y + 1, 1, rect.Height - 2), edge);
    }

    private static void Write(string text, Rect rect, GuiStyle style, TextAnchor anchor) =>
        Surface.Write(Surface.Lay(text, rect, style, anchor), State.Current.Clip, style.TextColor);
}
