namespace Vellaquin.Host.Korvale;

/// <summary>
/// Lets a script read any host object's public properties and fields, bound or not:
/// <c>Korvale.WrapCSObj(obj).SomeName</c>.
/// </summary>
public sealed class WrapCSObj(object obj)
{
    private readonly Type type = obj.GetType();

    /// <summary>What a script gets for any name on the wrapper.</summary>
    public object? this[string name] => GetVarByName(name);

    public static void Register(LuaState state) =>
        state.Binder.Bind(typeof(WrapCSObj), $"{nameof(Korvale)}.{nameof(WrapCSObj)}", "New Item");

    /// <summary>The value of the property of that name, else of the field, else null.</summary>
    public object? GetVarByName(string name) =>
        type.GetProperty(name) is { } property ? property.GetValue(obj) : type.GetField(name)?.GetValue(obj);
}
