/*
 * Finds the object that should hear a pointer event and calls the components there that can take
 * it. Bubble joins the two halves: FindHandler climbs to the nearest object with a willing
 * component, and Execute calls the willing components of that one object, so a bubbled event goes
 * no higher. Handles decides who is willing, and Deliver makes the matching call.
 */
namespace Vellaquin.Engine;

/// <summary>Delivers pointer events to the running components that handle them.</summary>
public static class PointerDispatch
{
    /// <summary>
    /// Gives an event to every handler on one object. An error in one is logged, and the next still runs.
    /// </summary>
    public static void Execute(SceneObject? target, PointerEventType type, PointerEventData eventData)
    {
        // Bubble hands on the null of a search that found nothing, and it ends here.
        if (!target.Exists())
            return;

        // A handler may add components.
        using var components = PooledList<Component>.Rent();
        // The loop walks a copy, so a component added during the event does not hear it.
        components.Items.AddRange(target.Components);
        foreach (var component in components.Items)
        {
            try
            {
                // Asked just before each call, so a component that an earlier handler switched off
                // is skipped.
                if (Handles(component, type))
                    Deliver(component, type, eventData);
            }
            catch (Exception error)
            {
                Log.Exception(error, component);
            }
        }
    }

    /// <summary>The nearest object, from <paramref name="start"/> upwards, that handles this type of event.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventType type)
    {
        // The start is asked first. For a click on a plain label inside a button, the first round
        // finds nothing and the second returns the button.
        for (var node = start.Exists() ? start.Transform : null; node is not null; node = node.Parent)
        {
            foreach (var component in node.Owner.Components)
            {
                if (Handles(component, type))
                    return node.Owner;
            }
        }

        return null;
    }

    /// <summary>Gives an event to the object that <see cref="FindHandler"/> finds.</summary>
    public static void Bubble(SceneObject? start, PointerEventType type, PointerEventData eventData) =>
        Execute(FindHandler(start, type), type, eventData);

    /// <summary>
    /// The order of the arms matters: a component that is off is ruled out first, and an
    /// EventTrigger answers by its entries, before the interfaces are tried. An event type without
    /// an arm here reaches only triggers.
    /// </summary>
    private static bool Handles(Component component, PointerEventType type) => type switch
    {
        _ when !component.IsActiveAndEnabled => false,
        _ when component is EventTrigger trigger => trigger.Handles(type),
        PointerEventType.Down => component is IPointerDownHandler,
        PointerEventType.Up => component is IPointerUpHandler,
        PointerEventType.Click => component is IPointerClickHandler,
        PointerEventType.Enter => component is IPointerEnterHandler,
        PointerEventType.Exit => component is IPointerExitHandler,
        PointerEventType.Move => component is IPointerMoveHandler,
        PointerEventType.Grab => component is IGrabHandler,
        PointerEventType.BeginDrag => component is IBeginDragHandler,
        PointerEventType.Drag => component is IDragHandler,
        PointerEventType.EndDrag => component is IEndDragHandler,
        PointerEventType.Drop => component is IDropHandler,
        PointerEventType.Scroll => component is IScrollHandler,
        _ => false,
    };

    /// <summary>
    /// Call it only after Handles has accepted the same component and type, or the casts may throw.
    /// </summary>
    private static void Deliver(Component component, PointerEventType type, PointerEventData eventData)
    {
        switch (type)
        {
            // Must stay first, because an EventTrigger declares none of the interfaces that the
            // cases below cast to.
            case var _ when component is EventTrigger trigger: trigger.Raise(type, eventData); break;
            case PointerEventType.Down: ((IPointerDownHandler)component).OnPointerDown(eventData); break;
            case PointerEventType.Up: ((IPointerUpHandler)component).OnPointerUp(eventData); break;
            case PointerEventType.Click: ((IPointerClickHandler)component).OnPointerClick(eventData); break;
            case PointerEventType.Enter: ((IPointerEnterHandler)component).OnPointerEnter(eventData); break;
            case PointerEventType.Exit: ((IPointerExitHandler)component).OnPointerExit(eventData); break;
            case PointerEventType.Move: ((IPointerMoveHandler)component).OnPointerMove(eventData); break;
            case PointerEventType.Grab: ((IGrabHandler)component).OnGrab(eventData); break;
            case PointerEventType.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(eventData); break;
            case PointerEventType.Drag: ((IDragHandler)component).OnDrag(eventData); break;
            case PointerEventType.EndDrag: ((IEndDragHandler)component).OnEndDrag(eventData); break;
            case PointerEventType.Drop: ((IDropHandler)component).OnDrop(eventData); break;
            case PointerEventType.Scroll: ((IScrollHandler)component).OnScroll(eventData); break;
        }
    }
}
