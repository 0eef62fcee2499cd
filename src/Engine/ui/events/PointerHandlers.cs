namespace Vellaquin.Engine;

/// <summary>Takes the presses on its object, and those below it that nothing nearer takes.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Hears the end of a press that its object took, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Hears a press and a release that were both over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Hears a pointer arrive over its object or anything below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Hears a pointer leave its object and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Hears a pointer move over its object, pressed or not.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData eventData);
}

/// <summary>Hears a press that may become a drag of its object, whichever object took the press.</summary>
public interface IGrabHandler
{
    void OnGrab(PointerEventData eventData);
}

/// <summary>Hears a drag of its object pass <see cref="EventSystem.DragThreshold"/>.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Makes its object draggable, and hears each move of a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>Hears the release that ends a drag of its object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Hears a drag end over its object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>Hears the mouse wheel over its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
