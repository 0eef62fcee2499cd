using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Engine;

/// <summary>
/// One line of editable text. A press gives it the keyboard; Enter, Escape or a press elsewhere ends the edit.
/// </summary>
public sealed partial class InputField : Selectable, IKeyboardHandler
{
    private string text = "";
    private string textBeforeEdit = "";
    private int caret;

    /// <summary>
    /// Setting it drops control characters and what exceeds the limit, and puts the caret at the end.
    /// </summary>
    [Authored]
    [AllowNull]
    public string Text
    {
        get => text;
        set => Replace(0, text.Length, value ?? "");
    }

    /// <summary>Shows the part of the text that fits.</summary>
    [Authored]
    public Text? TextComponent { get; set; }

    /// <summary>Shows while the text is empty.</summary>
    [Authored]
    public Graphic? Placeholder { get; set; }

    /// <summary>The greatest length in UTF-16 units; 0 for no limit.</summary>
    [Authored]
    public int CharacterLimit { get; set; }

    public Signal<string> OnValueChanged { get; } = new();

    public Signal<string> OnEndEdit { get; } = new();

    public bool IsFocused => EventSystem.Current.Focus == this;

    bool IKeyboardHandler.TakesFocus => IsInteractable;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsFocused)
            MoveCaret(IndexAt(eventData.Position));
    }

    void IKeyboardHandler.OnFocusChanged(bool focused)
    {
        textBeforeEdit = text;
        Display();
        if (!focused)
            OnEndEdit.Invoke(text);
    }

    void IKeyboardHandler.OnText(string typed) => Replace(caret, caret, typed);

    void IKeyboardHandler.OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace: Replace(Before(caret), caret, ""); break;
            case Key.Delete: Replace(caret, After(caret), ""); break;
            case Key.Left: MoveCaret(Before(caret)); break;
            case Key.Right: MoveCaret(After(caret)); break;
            case Key.Home or Key.Up: MoveCaret(0); break;
            case Key.End or Key.Down: MoveCaret(text.Length); break;
            case Key.Enter: EndEdit(); break;
            case Key.Escape: Text = textBeforeEdit; EndEdit(); break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Display();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    private void EndEdit()
    {
        if (IsFocused)
            EventSystem.Current.Focus = null;
    }

    private void Replace(int start, int end, string inserted)
    {
        inserted = string.Concat(inserted.Where(character => !char.IsControl(character)));
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - (text.Length - (end - start))) : int.MaxValue;
        if (inserted.Length > room)
            inserted = inserted[..(room > 0 && char.IsLowSurrogate(inserted[room]) ? room - 1 : room)];

        var old = text;
        text = text[..start] + inserted + text[end..];
        MoveCaret(start + inserted.Length);
        if (text != old)
            OnValueChanged.Invoke(text);
    }

    private void MoveCaret(int index)
    {
        caret = index;
        if (IsActiveAndEnabled)
            Display();
    }

    /// <summary>The caret place one character back; the two halves of a surrogate pair are one character.</summary>
    private int Before(int index) =>
        Math.Max(0, index - (index >= 2 && char.IsSurrogatePair(text, index - 2) ? 2 : 1));

    private int After(int index) => index < text.Length ? index + (char.IsSurrogatePair(text, index) ? 2 : 1) : index;
}
