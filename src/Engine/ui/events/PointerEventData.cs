namespace Vellaquin.Engine;

/// <summary>A pointer's state at one event, in screen pixels. The pointer's later events reuse the object.</summary>
public sealed class PointerEventData
{
    /// <summary>A finger's number, or <see cref="Input.Mouse"/>.</summary>
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>The way since the pointer's last event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's turn in notches, for a scroll event.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the current press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that the current press drags, or would drag.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }
}
