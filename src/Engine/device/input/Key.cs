namespace Vellaquin.Engine;

/// <summary>The keys that edit or navigate. Characters arrive as typed text instead.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Escape,
}
