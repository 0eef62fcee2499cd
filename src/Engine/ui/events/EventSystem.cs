namespace Vellaquin.Engine;

/// <summary>
/// Takes each frame's input, in order, to the objects under the pointers and to the keyboard's owner.
/// </summary>
public sealed class EventSystem : WorldSystem
{
    // Asking for the queue here also has it run ahead of this system.
    private readonly InputQueue input = World.Current.Get<InputQueue>();
    private readonly List<PointerTracker> pointers = [];

    public static EventSystem Current => World.Current.Get<EventSystem>();

    /// <summary>How far a pressed pointer must move, in screen pixels, before it drags.</summary>
    public const float DragThreshold = 10;

    /// <summary>Who gets typed text and keys. Each press hands it to whatever lies under the pointer.</summary>
    public IKeyboardHandler? Focus
    {
        get;
        set
        {
            if (field == value)
                return;

            (var former, field) = (field, value);
            Tell(former, static handler => handler.OnFocusChanged(false));
            Tell(field, static handler => handler.OnFocusChanged(true));
        }
    }

    protected internal override FramePhase? Phase => FramePhase.Input;

    /// <summary>The topmost raycast target at a screen pixel, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        using var hits = PooledList<SceneObject>.Rent();
        Cast(screenPoint, hits.Items, limit: 1);
        return hits.Items is [var top] ? top : null;
    }

    /// <summary>Appends every raycast target at a screen pixel, the topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<SceneObject> results) => Cast(screenPoint, results, int.MaxValue);

    protected internal override void Run()
    {
        foreach (var pointer in pointers)
        {
            if (pointer.IsDown && input.Events.IsEmpty)
                pointer.Refresh();
        }

        foreach (var next in input.Events)
            Process(next);
    }

    private static void Cast(Vector2 screenPoint, List<SceneObject> results, int limit)
    {
        using var graphics = PooledList<Graphic>.Rent();
        World.Current.Get<DrawOrder>().GetGraphics(graphics.Items);
        for (var i = graphics.Items.Count - 1; i >= 0 && results.Count < limit; i--)
        {
            if (GraphicRaycaster.Hits(graphics.Items[i], screenPoint))
                results.Add(graphics.Items[i].Owner);
        }
    }

    private static void Tell(IKeyboardHandler? handler, Action<IKeyboardHandler> message)
    {
        try
        {
            if (handler is not null)
                message(handler);
        }
        catch (Exception error)
        {
            Log.Exception(error, handler as EngineObject);
        }
    }

    private void Process(in InputEvent next)
    {
        switch (next.Kind)
        {
            case InputEventKind.PointerDown: TrackerOf(next.Pointer).Press(next.Position); break;
            case InputEventKind.PointerMove: TrackerOf(next.Pointer).Move(next.Position); break;
            case InputEventKind.PointerUp: TrackerOf(next.Pointer).Release(next.Position); break;
            case InputEventKind.Scroll: TrackerOf(next.Pointer).Scroll(next.Position, next.Notches); break;
            case InputEventKind.Text: Type(next.Text ?? ""); break;
            case InputEventKind.Key: Press(next.Key); break;
        }
    }

    private void Type(string text) => Tell(Focus, handler => handler.OnText(text));

    private void Press(Key key) => Tell(Focus, handler => handler.OnKey(key));

    private PointerTracker TrackerOf(int pointerId)
    {
        foreach (var pointer in pointers)
        {
            if (pointer.PointerId == pointerId)
                return pointer;
        }

        // A screen may give every new touch a new number.
        pointers.RemoveAll(static pointer => !pointer.IsDown && pointer.PointerId != Input.Mouse);
        pointers.Add(new PointerTracker(this, pointerId));
        return pointers[^1];
    }
}
