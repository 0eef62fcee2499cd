namespace Vellaquin.Engine;

/// <summary>
/// Converts between screen pixels and rectangles. A null camera stands for a canvas without one, whose world units
/// are pixels.
/// </summary>
public static class ScreenPoints
{
    public static Vector2 FromWorld(Camera? camera, Vector3 world) =>
        (camera?.WorldToScreenPoint(world) ?? world).AsVector2();

    /// <summary>
    /// The point of the rectangle's plane under a pixel. False when the plane is seen edge-on or has no size.
    /// </summary>
    public static bool TryToLocal(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        var m = camera is null ? rect.LocalToWorld : rect.LocalToWorld * camera.WorldToScreen;
        var found = Matrix3x2.Invert(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out var inverse);
        local = found ? Vector2.Transform(screen, inverse) : default;
        return found;
    }

    /// <summary>As <see cref="TryToLocal"/>, with (0, 0) when there is no such point.</summary>
    public static Vector2 ToLocal(RectTransform rect, Vector2 screen, Camera? camera) =>
        TryToLocal(rect, screen, camera, out var local) ? local : default;

    public static bool Contains(RectTransform rect, Vector2 screen, Camera? camera) =>
        TryToLocal(rect, screen, camera, out var local) && rect.Rect.Contains(local);
}
