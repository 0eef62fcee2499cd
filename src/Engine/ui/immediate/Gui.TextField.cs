using System.Text;

namespace Vellaquin.Engine;

public static partial class Gui
{
    private const float CaretWidth = 2;

    /// <summary>
    /// One line that can be typed into; returns the text after this frame's keys. It takes the keys when it appears or
    /// is clicked, with all of its text selected, and gives them up at a click elsewhere. A secret one shows stars.
    /// </summary>
    public static string TextField(Rect rect, string text, GuiStyle? style = null, bool isSecret = false)
    {
        style ??= Skin.TextField;
        rect = Place(rect, style);
        var hasFocus = UpdateFocus(rect);
        if (hasFocus)
            text = Edit(text);

        Box(rect, style.Background, hasFocus ? Accent : Edge);
        var inner = Inset(rect, Padding, 0);
        var layout = Surface.Lay(isSecret ? new string('*', text.Length) : text, inner, style, TextAnchor.MiddleLeft);
        var caret = layout.GetCaret(text.Length);
        caret.Y = rect.Center.Y - (caret.Height / 2);
        State.Enter(Vector2.Zero, Inset(rect, 1, 1));
        if (hasFocus && State.IsAllSelected && text.Length > 0)
            Fill(caret with { X = inner.X, Width = caret.X - inner.X }, Accent with { A = 0.4f });
        else if (hasFocus)
            Fill(caret with { Width = CaretWidth }, style.TextColor);
        Surface.Write(layout, State.Current.Clip, style.TextColor);
        State.Leave();
        return text;
    }

    private static bool UpdateFocus(Rect rect)
    {
        var isFirstToAppear = State.LastFrameWithField < Time.FrameCount - 1;
        State.LastFrameWithField = Time.FrameCount;
        if (isFirstToAppear || (State.WasPressed && State.Covers(rect, State.PressPoint)))
            (State.Focus, State.IsAllSelected) = (rect, true);
        else if (State.WasPressed && State.Focus == rect)
            State.Focus = null;
        return State.Focus == rect;
    }

    private static string Edit(string text)
    {
        foreach (var input in Input.Events)
        {
            if (input.Kind == InputEventKind.Text)
                text = State.IsAllSelected ? input.Text! : text + input.Text;
            else if (input.Key is Key.Backspace or Key.Delete && State.IsAllSelected)
                text = "";
            else if (input.Key == Key.Backspace)
                text = WithoutLastCharacter(text);

            if (input.Kind is InputEventKind.Text or InputEventKind.Key)
                State.IsAllSelected = false;
        }

        return text;
    }

    private static string WithoutLastCharacter(string text)
    {
        Rune.DecodeLastFromUtf16(text, out _, out var length);
        return text[..^length];
    }
}
