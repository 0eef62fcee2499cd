namespace Vellaquin.Engine;

/// <summary>The events that a pointer causes. Each has a handler interface of its own.</summary>
public enum PointerEventType
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    Move,
    Grab,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
}
