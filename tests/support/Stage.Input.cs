namespace Vellaquin.Testing;

/// <summary>Input through the real path: each call feeds the queue and runs the frames that take it in.</summary>
public sealed partial class Stage
{
    /// <summary>The screen pixel at the middle of an object's rectangle.</summary>
    public static Vector2 CentreOf(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var camera = target.GetComponentInParent<Canvas>()?.Camera;
        return ScreenPoints.FromWorld(camera, rect.TransformPoint(new Vector3(rect.Rect.Center, 0)));
    }

    public void PointerDown(SceneObject target, int pointer = Input.Mouse) => PointerDown(CentreOf(target), pointer);

    public void PointerDown(Vector2 position, int pointer = Input.Mouse)
    {
        Input.PointerDown(position, pointer);
        Step();
    }

    public void PointerMove(Vector2 position, int pointer = Input.Mouse)
    {
        Input.PointerMove(position, pointer);
        Step();
    }

    public void PointerUp(SceneObject target, int pointer = Input.Mouse) => PointerUp(CentreOf(target), pointer);

    public void PointerUp(Vector2 position, int pointer = Input.Mouse)
    {
        Input.PointerUp(position, pointer);
        Step();
    }

    /// <summary>Presses and releases over an object. Whatever covers it gets the click instead.</summary>
    public void Click(SceneObject target)
    {
        var position = CentreOf(target);
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Presses on an object, moves by <paramref name="pixels"/> in even steps, and releases.</summary>
    public void Drag(SceneObject target, Vector2 pixels, int frames = 5)
    {
        var start = CentreOf(target);
        PointerDown(start);
        for (var frame = 1; frame <= frames; frame++)
            PointerMove(start + (pixels * frame / frames));
        PointerUp(start + pixels);
    }
}
