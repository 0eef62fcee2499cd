/*
 * Each drag handler passes its event through Admit, which drops it while the view is locked and
 * otherwise calls the listener before the base class scrolls.
 */
namespace Vellaquin.Host;

/// <summary>A scroll view that can be locked, and that reports its drags before it follows them.</summary>
public sealed class GameScrollRectExt : ScrollView
{
    [Authored]
    public bool CanMove = true;

    public PointerEvent? OnBeginDragEvent { get; set; }

    public PointerEvent? OnDragEvent { get; set; }

    public PointerEvent? OnEndDragEvent { get; set; }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Admit(OnBeginDragEvent, eventData))
            base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Admit(OnDragEvent, eventData))
            base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (Admit(OnEndDragEvent, eventData))
            base.OnEndDrag(eventData);
    }

    /// <summary>
    /// Scroll input obeys the lock too, but no listener hears of it.
    /// </summary>
    public override void OnScroll(PointerEventData eventData)
    {
        if (CanMove)
            base.OnScroll(eventData);
    }

    private bool Admit(PointerEvent? listener, PointerEventData eventData)
    {
        if (!CanMove)
            return false;

        listener?.Invoke(eventData);
        // True even if the listener has just cleared CanMove: this event still scrolls, and the
        // lock holds from the next one.
        return true;
    }
}
