namespace Vellaquin.Engine;

public static partial class Gui
{
    private const float PixelsPerNotch = 40;
    private const float TitleHeight = 32;

    /// <summary>
    /// Shows the controls up to <see cref="EndScrollView"/> through a window with a vertical bar. Returns the scroll
    /// position after this frame's wheel and dragging.
    /// </summary>
    /// <param name="content">The rectangle, in the controls' own coordinates, that can be scrolled through.</param>
    public static Vector2 BeginScrollView(Rect rect, Vector2 scroll, Rect content)
    {
        rect = State.ToScreen(rect);
        var barWidth = Skin.VerticalScrollbar.FixedWidth;
        var bar = rect with { X = rect.XMax - barWidth, Width = barWidth };
        var length = MathF.Max(content.Height, MathF.Max(rect.Height, 1));
        var shownShare = rect.Height / length;

        if (State.Covers(rect, State.Pointer))
            scroll.Y -= State.WheelNotches * PixelsPerNotch;
        if (State.Covers(bar, State.PressPoint))
            scroll.Y += State.Drag.Y / shownShare;
        scroll.Y = Math.Clamp(scroll.Y, 0, length - rect.Height);

        var thumb = Skin.VerticalScrollbarThumb.Resize(
            bar with { Y = bar.Y + (scroll.Y * shownShare), Height = bar.Height * shownShare });
        Box(rect, Skin.Window.Background, Edge);
        Fill(Inset(bar, 1, 1), Skin.VerticalScrollbar.Background);
        Fill(Inset(thumb, 3, 3), Highlight(thumb, Skin.VerticalScrollbarThumb.Background));
        State.Enter(rect.Min - content.Min - scroll, rect with { Width = rect.Width - barWidth });
        return scroll;
    }

    public static void EndScrollView() => State.Leave();

    /// <summary>
    /// A titled panel whose controls <paramref name="drawContent"/> draws, given the id. Returns its rectangle after
    /// this frame's dragging.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> drawContent, string title)
    {
        var onScreen = State.ToScreen(rect);
        Box(onScreen, Skin.Window.Background, Edge);
        Write(title, onScreen with { Height = TitleHeight }, Skin.Window, TextAnchor.MiddleCenter);

        State.WindowDrag = State.WindowDrag with { IsAllowed = false };
        State.Enter(onScreen.Min, onScreen);
        State.LayoutY = TitleHeight;
        drawContent(id);
        State.Leave();

        if (State.WasPressed && State.Covers(onScreen, State.PressPoint))
            State.WindowDrag = State.WindowDrag with { Id = id };
        else if (State.WasPressed && State.WindowDrag.Id == id)
            State.WindowDrag = default;

        var drag = State.WindowDrag == (id, true) ? State.Drag : default;
        return rect with { X = rect.X + drag.X, Y = rect.Y + drag.Y };
    }

    /// <summary>Lets the pointer move the window whose content is being drawn.</summary>
    public static void DragWindow() => State.WindowDrag = State.WindowDrag with { IsAllowed = true };
}
