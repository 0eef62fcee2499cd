/*
 * Collects input events in one list while the frame reads another. Run swaps the two, ages the
 * touches of the frame before, then replays the pointer events in order through Track, which
 * updates the touches and the primary pointer. A touch that ends stays listed until the next Run.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// Holds input until the next frame, and sums it up for that frame. <see cref="Input"/> describes it.
/// </summary>
internal sealed class InputQueue : WorldSystem
{
    private readonly List<Touch> touches = [];
    private List<InputEvent> waiting = [];
    private List<InputEvent> events = [];
    private int primary = Input.Mouse;

    public ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(events);

    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public bool PrimaryPressed { get; private set; }

    public Vector2 PrimaryPosition { get; private set; }

    protected internal override FramePhase? Phase => FramePhase.Input;

    public void Add(in InputEvent input) => waiting.Add(input);

    protected internal override void Run()
    {
        (events, waiting) = (waiting, events);
        waiting.Clear();

        PrimaryPressed = false;
        // Must precede the loop below, which would turn ended touches into stationary ones that
        // count as held.
        touches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        foreach (ref var touch in CollectionsMarshal.AsSpan(touches))
            touch = touch with { Phase = TouchPhase.Stationary };

        foreach (var input in events)
        {
            if (input.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)
                Track(input);
        }
    }

    private void Track(in InputEvent input)
    {
        var index = IndexOfHeld(input.Pointer);
        if (index >= 0)
            touches[index] = new Touch(input.Pointer, input.Position, NextPhase(touches[index], input));
        else if (input.Kind == InputEventKind.PointerDown)
            Begin(input);

        // The mouse counts even when it only hovers or a finger is primary.
        if (input.Pointer == primary || input.Pointer == Input.Mouse)
            PrimaryPosition = input.Position;
    }

    private void Begin(in InputEvent input)
    {
        // Tested before the new touch is added, so a second finger does not become primary while
        // the first is held.
        if (input.Pointer == Input.Mouse || touches.TrueForAll(static touch => touch.Phase == TouchPhase.Ended))
            (primary, PrimaryPressed) = (input.Pointer, true);
        touches.Add(new Touch(input.Pointer, input.Position, TouchPhase.Began));
    }

    private static TouchPhase NextPhase(Touch touch, in InputEvent input)
    {
        if (input.Kind == InputEventKind.PointerUp)
            return TouchPhase.Ended;
        // Began outlasts moves within its frame: down at (10, 10), then a move to (12, 10), gives
        // Began at (12, 10).
        return touch.Phase == TouchPhase.Began || touch.Position == input.Position ? touch.Phase : TouchPhase.Moved;
    }

    /// <summary>
    /// Skips ended touches, so a pointer released and pressed again within one frame gets a second
    /// entry.
    /// </summary>
    private int IndexOfHeld(int pointer)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Pointer == pointer && touches[i].Phase != TouchPhase.Ended)
                return i;
        }

        return -1;
    }
}
