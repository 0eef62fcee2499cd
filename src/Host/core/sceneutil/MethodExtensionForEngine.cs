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
    /// <remarks>
    /// Each object's child count is read once, after <paramref name="f"/> has seen it and before its first child is
    /// visited; each child is looked up by its index when its turn comes.
    /// </remarks>
    public static void walk(this SceneObject o, Action<SceneObject> f)
    {
        // A stack of its own in place of a recursion, since a script can build a tree deeper than the stack. Each
        // entry is an object whose children are being visited, the index of the next one, and the count read.
        f(o);
        using var levels = PooledList<(Transform Node, int Next, int Count)>.Rent();
        levels.Items.Add((o.Transform, 0, o.Transform.ChildCount));
        while (levels.Items.Count > 0)
        {
            var (node, next, count) = levels.Items[^1];
            if (next == count)
            {
                levels.Items.RemoveAt(levels.Items.Count - 1);
                continue;
            }

            levels.Items[^1] = (node, next + 1, count);
            var child = node.GetChild(next).SceneObject;
            f(child);
            levels.Items.Add((child.Transform, 0, child.Transform.ChildCount));
        }
    }
}
