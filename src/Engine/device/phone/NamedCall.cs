using System.Reflection;

namespace Vellaquin.Engine;

/// <summary>Calls a method by its name, as both sides of the bridge to the phone do.</summary>
public static class NamedCall
{
    /// <summary>
    /// Calls the public method that the target's own class declares for this name and these arguments.
    /// </summary>
    /// <exception cref="JavaException">There is no such method.</exception>
    public static object? Invoke(object target, string method, params object?[] args) =>
        TryInvoke(target, method, args, out var result)
            ? result
            : throw new JavaException($"{target.GetType().Name} has no method {method} that takes these arguments.");

    internal static bool TryInvoke(object target, string method, object?[] args, out object? result)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var match = Array.Find(
            target.GetType().GetMethods(Declared),
            candidate => candidate.Name == method && Accepts(candidate.GetParameters(), args));
        result = match?.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
        return match is not null;
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args) =>
        parameters.Length == args.Length && parameters.All(parameter => args[parameter.Position] is { } value
            ? parameter.ParameterType.IsInstanceOfType(value)
            : !parameter.ParameterType.IsValueType);
}
