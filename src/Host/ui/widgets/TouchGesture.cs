namespace Vellaquin.Host;

/// <summary>
/// Reports one swipe or one click for each touch of its graphic, and can let the touches through as well.
/// </summary>
public sealed class TouchGesture : Component
{
    private RegisterFunc? m_callback;
    private object?[] m_args = [null];
    private bool touch;
    private int touch_id;
    private Vector2 down_point;

    [Authored]
    private bool infiltration;

    /// <summary>How far a touch must travel to be a swipe, in screen pixels.</summary>
    [Authored]
    [Bound]
    public int min_dis { get; set; } = 10;

    /// <summary>
    /// Sets the callback, which gets <paramref name="arg"/> followed by the <see cref="TouchGestureType"/>.
    /// </summary>
    /// <param name="minDis">The new <see cref="min_dis"/>, or 0 to keep it.</param>
    [Bound]
    public void Regist(RegisterFunc? callback, int minDis, params object?[]? arg)
    {
        m_callback = callback;
        m_args = [.. arg ?? [], null];
        if (minDis != 0)
            min_dis = minDis;
    }

    /// <summary>Switches on or off that every pointer event also reaches the object below.</summary>
    [Bound]
    public void SetInfiltration(bool value) => infiltration = value;

    protected override void OnStart()
    {
        if (GetComponent<Graphic>() is not { } graphic)
            return;

        graphic.RaycastTarget = true;
        var trigger = SceneObject.AddComponent<EventTrigger>();
        Listen(PointerEventType.Down, OnDown);
        Listen(PointerEventType.Drag, OnDrag);
        Listen(PointerEventType.Exit, OnLeave);
        Listen(PointerEventType.Up, OnLeave);
        Listen(PointerEventType.BeginDrag);
        Listen(PointerEventType.EndDrag);
        Listen(PointerEventType.Drop);
        Listen(PointerEventType.Scroll);
        Listen(PointerEventType.Move);
        Listen(PointerEventType.Enter);
        Listen(PointerEventType.Exit);
        Listen(PointerEventType.Click);

        void Listen(PointerEventType type, PointerEvent? handler = null) => trigger.Add(type, eventData =>
        {
            if (infiltration)
                PassOn(type, eventData);
            handler?.Invoke(eventData);
        });
    }

    /// <summary>
    /// The release of a touch does not reach an inactive object, so that touch would be tracked for ever.
    /// </summary>
    protected override void OnDisable() => touch = false;

    private static TouchGestureType DirectionOf(Vector2 swipe)
    {
        if (swipe.X > Math.Abs(swipe.Y))
            return TouchGestureType.Right;
        if (-swipe.X >= Math.Abs(swipe.Y))
            return TouchGestureType.Left;
        return swipe.Y > 0 ? TouchGestureType.Up : TouchGestureType.Down;
    }

    private void PassOn(PointerEventType type, PointerEventData eventData)
    {
        using var hits = PooledList<SceneObject>.Rent();
        EventSystem.Current.RaycastAll(eventData.Position, hits.Items);

        // Only downwards from here: else an area would pass the event to itself, or two to each other, without end.
        for (var i = hits.Items.IndexOf(SceneObject) + 1; i < hits.Items.Count; i++)
        {
            if (hits.Items[i] != eventData.Hit)
            {
                PointerDispatch.Execute(hits.Items[i], type, eventData);
                return;
            }
        }
    }

    private void OnDown(PointerEventData eventData)
    {
        if (!touch)
            (touch, touch_id, down_point) = (true, eventData.PointerId, eventData.Position);
    }

    private void OnDrag(PointerEventData eventData)
    {
        var swipe = eventData.Position - down_point;
        if (IsTracked(eventData) && swipe.Length() >= min_dis)
            Report(DirectionOf(swipe));
    }

    private void OnLeave(PointerEventData eventData)
    {
        if (IsTracked(eventData))
            Report(TouchGestureType.Click);
    }

    private bool IsTracked(PointerEventData eventData) => touch && eventData.PointerId == touch_id;

    private void Report(TouchGestureType gesture)
    {
        touch = false;
        m_args[^1] = gesture;
        m_callback?.Invoke(m_args);
    }
}
