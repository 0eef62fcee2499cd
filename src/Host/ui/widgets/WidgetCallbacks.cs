namespace Vellaquin.Host;

/// <summary>Hears a click on <paramref name="go"/>.</summary>
public delegate void guiMouseClick(SceneObject go);

/// <summary>Hears a click, with the argument that was stored for it.</summary>
public delegate void guiMouseClick2(SceneObject target, object? arg);

/// <summary>Takes the stored argument first, so that a script's method gets its table as "self".</summary>
public delegate void guiMouseClick3(object? arg, SceneObject? target);

/// <summary>Hears a drag, with the pointer's position on the screen.</summary>
public delegate void guiDragEvent(Vector2 v);

public delegate void PointerEvent(PointerEventData eventData);
