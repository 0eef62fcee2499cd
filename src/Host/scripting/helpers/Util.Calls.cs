namespace Vellaquin.Host.Korvale;

public static partial class Util
{
    /// <summary>The function <c>module.func</c>, or null.</summary>
    [Bound]
    public static LuaFunction? GetFunction(string module, string func, bool beLogMiss) =>
        LuaManager.GetFunction($"{module}.{func}", beLogMiss);

    [Bound]
    public static LuaFunction? GetLuaFunc(string module, string func) => GetFunction(module, func, beLogMiss: true);

    /// <summary>Calls <c>module.func</c> and gives its results. A missing one is logged and skipped.</summary>
    [Bound]
    public static object?[]? CallMethod(string module, string func, params object?[]? args) =>
        LuaManager.CallFunction($"{module}.{func}", args);
}
