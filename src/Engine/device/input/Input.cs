namespace Vellaquin.Engine;

/// <summary>
/// The player's input. The window feeds it between frames; the next frame takes every event in order, so a press and
/// a release that fall within one frame both count. Positions are screen pixels from the bottom left.
/// </summary>
public static class Input
{
    /// <summary>The mouse's pointer id. Unlike a finger, it stays over the screen when it is released.</summary>
    public const int Mouse = -1;

    /// <summary>This frame's events, in order.</summary>
    public static ReadOnlySpan<InputEvent> Events => Queue.Events;

    /// <summary>
    /// The pointers that are down or were released in this frame, oldest first. A pressed mouse is one.
    /// </summary>
    public static ReadOnlySpan<Touch> Touches => Queue.Touches;

    /// <summary>
    /// Whether the primary pointer, the mouse or the first finger of several, went down in this frame.
    /// </summary>
    public static bool PrimaryPressed => Queue.PrimaryPressed;

    /// <summary>Where the primary pointer was last seen.</summary>
    public static Vector2 PrimaryPosition => Queue.PrimaryPosition;

    private static InputQueue Queue => World.Current.Get<InputQueue>();

    public static void PointerDown(Vector2 position, int pointer = Mouse) =>
        Queue.Add(new InputEvent(InputEventKind.PointerDown) { Position = position, Pointer = pointer });

    /// <summary>Moves a pointer that is down, or lets the mouse hover.</summary>
    public static void PointerMove(Vector2 position, int pointer = Mouse) =>
        Queue.Add(new InputEvent(InputEventKind.PointerMove) { Position = position, Pointer = pointer });

    public static void PointerUp(Vector2 position, int pointer = Mouse) =>
        Queue.Add(new InputEvent(InputEventKind.PointerUp) { Position = position, Pointer = pointer });

    /// <summary>Turns the mouse wheel by <paramref name="notches"/>: y away from the player, x to the right.</summary>
    public static void Scroll(Vector2 position, Vector2 notches) =>
        Queue.Add(new InputEvent(InputEventKind.Scroll) { Position = position, Pointer = Mouse, Notches = notches });

    public static void TypeText(string text) => Queue.Add(new InputEvent(InputEventKind.Text) { Text = text });

    /// <summary>Reports a key going down, and each of its repeats.</summary>
    public static void PressKey(Key key) => Queue.Add(new InputEvent(InputEventKind.Key) { Key = key });
}
