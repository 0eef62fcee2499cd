using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellaquin.Host.Korvale;

public static partial class Util
{
    /// <summary>Adds a component of the engine, or of a named assembly. Null when there is no such type.</summary>
    [Bound]
    public static Component? AddComponent(SceneObject go, string? assembly, string classname)
    {
        var type = string.IsNullOrEmpty(assembly)
            ? TypesByName.InEngine(classname)
            : TypesByName.In(Assembly.Load(assembly), classname);
        return type is null ? null : go.AddComponent(type);
    }

    /// <summary>
    /// The object's component of a host or engine class, added when it has none. An existing one is found by the last
    /// part of a dotted name, or else by the whole name.
    /// </summary>
    [Bound]
    public static Component? GetOrAddComponent(SceneObject go, string componentName)
    {
        if (go.GetComponent(componentName[(componentName.LastIndexOf('.') + 1)..]) is { } existing)
            return existing;

        var type = AsComponentClass(InGameOrEngine(componentName), componentName);
        return type is null ? null : go.GetComponent(type) ?? go.AddComponent(type);
    }

    [Bound]
    public static Component? GetComponentInChildren(SceneObject go, string componentName) =>
        AsComponentClass(InGameOrEngine(componentName), componentName) is { } type
            ? go.GetComponentInChildren(type)
            : null;

    /// <summary>Finds components of the host's own classes only.</summary>
    [Bound]
    public static Component[]? GetComponentsInChildren(SceneObject go, string componentName) =>
        AsComponentClass(TypesByName.InGame(componentName), componentName) is { } type
            ? go.GetComponentsInChildren(type)
            : null;

    [Bound]
    public static RectTransform? GetRectTransform(SceneObject go) => go.GetComponent<RectTransform>();

    private static Type? InGameOrEngine(string name) => TypesByName.InGame(name) ?? TypesByName.InEngine(name);

    /// <summary>The type when it is a component class; otherwise null, with an error entry.</summary>
    private static Type? AsComponentClass(Type? type, string name, [CallerMemberName] string operation = "")
    {
        if (type?.IsSubclassOf(typeof(Component)) == true)
            return type;

        GameLogger.LogError(type is null
            ? $"Util {operation} viewType is nil componentName = {name}"
            : $"Util {operation} {name} is not a class or not subclassof Component");
        return null;
    }
}
