namespace Vellaquin.Engine;

/// <summary>What a touch did in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>A pointer that is on the screen, or has just left it.</summary>
public readonly record struct Touch(int Pointer, Vector2 Position, TouchPhase Phase);
