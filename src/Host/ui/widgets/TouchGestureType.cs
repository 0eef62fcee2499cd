namespace Vellaquin.Host;

[Bound]
public enum TouchGestureType
{
    None,
    Up,
    Down,
    Left,
    Right,
    Click,
}
