namespace Vellaquin.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
    Text,
    Key,
}

/// <summary>One thing that the player did. Which members are set depends on the kind.</summary>
public readonly record struct InputEvent(InputEventKind Kind)
{
    /// <summary>A finger's number, or <see cref="Input.Mouse"/>.</summary>
    public int Pointer { get; init; }

    public Vector2 Position { get; init; }

    public Vector2 Notches { get; init; }

    public string? Text { get; init; }

    public Key Key { get; init; }
}
