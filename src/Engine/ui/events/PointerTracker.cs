using static Vellaquin.Engine.PointerDispatch;

namespace Vellaquin.Engine;

/// <summary>Turns the presses, moves and releases of one pointer into events for the objects under it.</summary>
internal sealed class PointerTracker(EventSystem system, int pointerId)
{
    private readonly PointerEventData data = new() { PointerId = pointerId };

    /// <summary>The objects that have heard the pointer enter and not yet leave, outermost first.</summary>
    private readonly List<SceneObject> entered = [];

    /// <summary>
    /// What <see cref="entered"/> holds, and the path under the pointer, as sets: a path may be thousands deep, and a
    /// search of a list for each of its objects in every frame would grow with the square of its depth.
    /// </summary>
    private readonly HashSet<SceneObject> enteredSet = [];

    private readonly HashSet<SceneObject> onPath = [];

    private SceneObject? clickTarget;

    /// <summary>
    /// A drag has taken the press from another object, as when a list is dragged by one of its buttons.
    /// </summary>
    private bool isCaptured;

    public int PointerId => pointerId;

    public bool IsDown { get; private set; }

    public void Press(Vector2 position)
    {
        // The window may have missed a release. The old press ends, but not in a click.
        clickTarget = null;
        Release(data.Position);

        IsDown = true;
        data.PressPosition = data.Position = position;
        Locate(position);
        Hover(data.Hit);
        var field = data.Hit?.GetComponentInParent<IKeyboardHandler>();
        system.Focus = field is { TakesFocus: true } ? field : null;

        clickTarget = FindHandler(data.Hit, PointerEventType.Click);
        data.PressTarget = FindHandler(data.Hit, PointerEventType.Down) ?? clickTarget;
        data.DragTarget = FindHandler(data.Hit, PointerEventType.Drag);
        Execute(data.PressTarget, PointerEventType.Down, data);
        Execute(data.DragTarget, PointerEventType.Grab, data);
    }

    public void Move(Vector2 position)
    {
        if (!IsDown && pointerId != Input.Mouse)
            return;

        Locate(position);
        var moved = data.Delta != Vector2.Zero;

        // The drag comes first, so that a quick swipe is seen as one even when it ends outside its object.
        if (moved && data.DragTarget is not null)
            Drag();
        Hover(isCaptured ? data.DragTarget : data.Hit);
        if (moved)
            Bubble(data.Hit, PointerEventType.Move, data);
    }

    /// <summary>Notices objects that have moved in or out under a pointer that is held still.</summary>
    public void Refresh() => Move(data.Position);

    public void Release(Vector2 position)
    {
        if (!IsDown)
            return;

        Move(position);
        var clicked = FindHandler(data.Hit, PointerEventType.Click) == clickTarget ? clickTarget : null;
        Execute(data.PressTarget, PointerEventType.Up, data);

        // A slow frame can hold both clicks of a double click. A dialog that the first one closed must not act twice.
        if (clicked.Exists() && !World.Current.IsDoomed(clicked.Transform))
            Execute(clicked, PointerEventType.Click, data);
        if (data.IsDragging)
        {
            Bubble(data.Hit, PointerEventType.Drop, data);
            Execute(data.DragTarget, PointerEventType.EndDrag, data);
        }

        IsDown = isCaptured = data.IsDragging = false;
        clickTarget = data.PressTarget = data.DragTarget = null;
        Hover(pointerId == Input.Mouse ? data.Hit : null);
    }

    public void Scroll(Vector2 position, Vector2 notches)
    {
        Move(position);
        data.ScrollDelta = notches;
        Bubble(data.Hit, PointerEventType.Scroll, data);
        data.ScrollDelta = Vector2.Zero;
    }

    private void Locate(Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        data.Hit = system.Raycast(position);
    }

    private void Drag()
    {
        if (!data.IsDragging)
        {
            if (Vector2.Distance(data.PressPosition, data.Position) < EventSystem.DragThreshold)
                return;

            data.IsDragging = true;
            if (data.PressTarget is not null && data.PressTarget != data.DragTarget)
                Capture();
            Execute(data.DragTarget, PointerEventType.BeginDrag, data);
        }

        Execute(data.DragTarget, PointerEventType.Drag, data);
    }

    /// <summary>
    /// The pressed object hears the pointer leave before it hears the release, so it takes it for no tap.
    /// </summary>
    private void Capture()
    {
        isCaptured = true;
        Hover(data.DragTarget);
        Execute(data.PressTarget, PointerEventType.Up, data);
        clickTarget = data.PressTarget = null;
    }

    private void Hover(SceneObject? target)
    {
        using var chain = PooledList<SceneObject>.Rent();
        for (var node = target.Exists() ? target.Transform : null; node is not null; node = node.Parent)
            chain.Items.Add(node.Owner);
        chain.Items.Reverse();
        foreach (var node in chain.Items)
            onPath.Add(node);

        while (entered is [.., var innermost] && !onPath.Contains(innermost))
        {
            entered.RemoveAt(entered.Count - 1);
            enteredSet.Remove(innermost);
            Execute(innermost, PointerEventType.Exit, data);
        }

        onPath.Clear();
        foreach (var node in chain.Items)
        {
            if (!enteredSet.Add(node))
                continue;

            entered.Add(node);
            Execute(node, PointerEventType.Enter, data);
        }
    }
}
