using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>The method of <see cref="LuaFunction"/> through which a script function stands for a delegate type.</summary>
internal static class DelegateAdapter
{
    /// <summary>
    /// The adapter, or null when a script function cannot stand for the type: a parameter is passed by reference, or a
    /// parameter or the result is of a type that <paramref name="crosses"/> refuses.
    /// </summary>
    public static MethodInfo? Find(Type delegateType, Func<Type, bool> crosses)
    {
        var signature = delegateType.GetMethod(nameof(Action.Invoke))!;
        Type[] parameters = [.. signature.GetParameters().Select(parameter => parameter.ParameterType)];
        var (name, types) = signature.ReturnType == typeof(void)
            ? (nameof(LuaFunction.Callback), parameters)
            : (nameof(LuaFunction.CallbackFor), [.. parameters, signature.ReturnType]);
        var method = typeof(LuaFunction).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
            .FirstOrDefault(method => method.Name == name && method.GetParameters().Length == parameters.Length);
        if (method is null || types.Any(type => type.IsByRef || !crosses(type)))
            return null;
        return types is [] ? method : method.MakeGenericMethod(types);
    }
}
