namespace Vellaquin.Host;

/// <summary>Attaches components to scene objects and walks their trees.</summary>
public static class MethodExtensionForEngine
{
    /// <summary>The component of a type on <paramref name="child"/>'s object, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this Component child, bool set_enable = false)
        where T : Component, new()
    {
        var component = child.GetComponent<T>() ?? child.SceneObject.AddComponent<T>();
        if (set_enable)
            component.Enabled = true;
        return component;
    }

    /// <summary>The object's component of a type, added when there is none, and enabled.</summary>
    public static T GetOrAddComponent<T>(this SceneObject go)
        where T : Component, new() => go.Transform.GetOrAddComponent<T>(set_enable: true);

    /// <summary>Visits an object and then all below it, depth first.</summary>
    public static void walk(this SceneObject o, Action<SceneObject> f)
    {
        f(o);
        for (int i = 0, count = o.Transform.ChildCount; i < count; i++)
            o.Transform.GetChild(i).SceneObject.walk(f);
    }
}
