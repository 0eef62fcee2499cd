namespace Vellaquin.Engine;

/// <summary>A component that gets the keyboard when it is pressed, and keeps it until something else is.</summary>
public interface IKeyboardHandler
{
    bool TakesFocus { get; }

    void OnFocusChanged(bool focused);

    void OnText(string text);

    void OnKey(Key key);
}
