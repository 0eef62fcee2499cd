namespace Vellaquin.Host;

/// <summary>Hands the drags of its object to callbacks, as screen positions. A null object is ignored.</summary>
public sealed class UIObjectDragEvent : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public guiDragEvent? dragHander { get; set; }

    public guiDragEvent? beginDragHander { get; set; }

    public guiDragEvent? endBragHander { get; set; }

    [Bound]
    public static void AttachDragEvent(SceneObject? self, guiDragEvent? handler) => Of(self)?.dragHander = handler;

    [Bound]
    public static void AttachBeginDragEvent(SceneObject? self, guiDragEvent? handler) =>
        Of(self)?.beginDragHander = handler;

    [Bound]
    public static void AttachEndDragEvent(SceneObject? self, guiDragEvent? handler) =>
        Of(self)?.endBragHander = handler;

    [Bound]
    public void OnBeginDrag(PointerEventData eventData) => beginDragHander?.Invoke(eventData.Position);

    [Bound]
    public void OnDrag(PointerEventData eventData) => dragHander?.Invoke(eventData.Position);

    [Bound]
    public void OnEndDrag(PointerEventData eventData) => endBragHander?.Invoke(eventData.Position);

    private static UIObjectDragEvent? Of(SceneObject? self) =>
        self.Exists() ? self.GetOrAddComponent<UIObjectDragEvent>() : null;
}
