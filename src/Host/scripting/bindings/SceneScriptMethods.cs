namespace Vellaquin.Host;

/// <summary>The engine's generic methods in forms that a script can call: with a class, or with its name.</summary>
internal static class SceneScriptMethods
{
    public static void Destroy(this EngineObject? target) => EngineObject.Destroy(target);

    public static Component? GetComponent(this Component sibling, Type type) => sibling.SceneObject.GetComponent(type);

    public static Component? GetComponent(this Component sibling, string typeName) =>
        sibling.SceneObject.GetComponent(typeName);

    public static Component? GetComponentInChildren(this SceneObject root, Type type, bool includeInactive = false) =>
        root.GetComponentsInChildren(type, includeInactive).FirstOrDefault();

    public static Component[] GetComponentsInChildren(this SceneObject root, Type type, bool includeInactive = false) =>
        Array.FindAll(root.GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    public static Component? GetComponentInParent(this SceneObject start, Type type)
    {
        // Up the parents by a loop: a chain may be deeper than the stack.
        for (var node = start.Transform; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent(type) is { } match)
                return match;
        }

        return null;
    }
}
