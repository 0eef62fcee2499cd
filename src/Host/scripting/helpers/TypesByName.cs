using System.Reflection;

namespace Vellaquin.Host;

/// <summary>Finds the types that scripts name with a text, whether or not they are bound.</summary>
internal static class TypesByName
{
    /// <summary>One of the host's own types, by the name that scripts know: "LuaBehaviour", "Korvale.Util".</summary>
    public static Type? InGame(string name) => In(typeof(TypesByName).Assembly, name);

    /// <summary>One of the engine's types: "Image", or "Engine.Image".</summary>
    public static Type? InEngine(string name) => In(typeof(Component).Assembly, name);

    /// <summary>A type by its full name, or by a name that leaves out the start of the assembly's own.</summary>
    public static Type? In(Assembly assembly, string name) =>
        assembly.GetType($"{assembly.GetName().Name}.{name}")
        ?? assembly.GetType($"{nameof(Vellaquin)}.{name}")
        ?? (name is "" ? null : assembly.GetType(name));
}
