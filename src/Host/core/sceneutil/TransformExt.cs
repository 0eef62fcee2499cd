namespace Vellaquin.Host;

/// <summary>
/// Shorthands for placing objects. Those that accept null do nothing for a transform that is absent or destroyed.
/// </summary>
[Bound(AllMembers = true)]
public static class TransformExt
{
    public static bool IsNull(this Transform? t) => !t.Exists();

    public static void SetPosition(this Transform? t, float x, float y, float z)
    {
        if (t.Exists())
            t.Position = new Vector3(x, y, z);
    }

    public static void SetSamePosition(this Transform? t, Transform matchItem)
    {
        if (t.Exists())
            t.Position = matchItem.Position;
    }

    /// <summary>Copies the world position, just as <see cref="SetSamePosition"/> does.</summary>
    public static void SetSameLocalPosition(this Transform? t, Transform matchItem) => t.SetSamePosition(matchItem);

    public static void SetPositionZero(this Transform t) => t.Position = Vector3.Zero;

    public static void SetPositionOne(this Transform? t) => t.SetPosition(1, 1, 1);

    public static void SetLocalPosition(this Transform? t, float x, float y, float z)
    {
        if (t.Exists())
            t.LocalPosition = new Vector3(x, y, z);
    }

    public static void SetLocalPositionY(this Transform? t, float y)
    {
        if (t.Exists())
            t.LocalPosition = t.LocalPosition with { Y = y };
    }

    public static void AddLocalPositionY(this Transform? t, float value)
    {
        if (t.Exists())
            t.LocalPosition += new Vector3(0, value, 0);
    }

    public static void SetLocalPositionZero(this Transform? t) => t.SetLocalPosition(0, 0, 0);

    public static void SetLocalPositionOne(this Transform? t) => t.SetLocalPosition(1, 1, 1);

    public static float GetLocalPositionX(this Transform t) => t.LocalPosition.X;

    public static float GetLocalPositionY(this Transform t) => t.LocalPosition.Y;

    public static void SetScale(this Transform? t, float x, float y, float z)
    {
        if (t.Exists())
            t.LocalScale = new Vector3(x, y, z);
    }

    public static void SetScaleOne(this Transform? t) => t.SetScale(1, 1, 1);

    /// <summary>Sets the local rotation, in degrees.</summary>
    public static void SetRotation(this Transform? t, float x, float y, float z)
    {
        if (t.Exists())
            t.LocalEulerAngles = new Vector3(x, y, z);
    }

    public static void SetRotationIdentity(this Transform? t) => t.SetRotation(0, 0, 0);

    public static void SetActive(this Transform? t, bool value)
    {
        if (t.Exists() && t.SceneObject.ActiveSelf != value)
            t.SceneObject.SetActive(value);
    }

    /// <summary>Puts a transform at the origin of a new parent, unscaled and unrotated.</summary>
    public static void SetParentIdentity(this Transform? t, Transform? parent)
    {
        if (!t.Exists())
            return;

        t.SetParent(parent);
        t.SetScaleOne();
        t.SetLocalPositionZero();
        t.SetRotationIdentity();
    }

    /// <summary>
    /// The point of the UI rectangle <paramref name="t"/> that lies under another object on the screen.
    /// </summary>
    public static Vector3 GetPositionInRect(this Transform t, Transform baseTran)
    {
        var rect = t as RectTransform ?? throw new ArgumentException($"\"{t.Name}\" is no UI rectangle.", nameof(t));
        var camera = UIGlobalObjects.canvas_Camera;
        return new Vector3(ScreenPoints.ToLocal(rect, ScreenPoints.FromWorld(camera, baseTran.Position), camera), 0);
    }

    /// <summary>Moves <paramref name="targetTran"/> into the rectangle, unscaled, to that point.</summary>
    public static void SetSamePositionToRect(this Transform t, Transform baseTran, Transform targetTran)
    {
        var point = t.GetPositionInRect(baseTran);
        targetTran.SetParent(t);
        targetTran.SetScaleOne();
        targetTran.LocalPosition = point;
    }
}
