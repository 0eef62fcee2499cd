namespace Vellaquin.Host.Korvale;

// Functions are named by their dotted path, such as "Game.OnInitOK". A Lua error leaves every call here as a
// LuaException.
public sealed partial class LuaManager
{
    /// <summary>A global function, which the caller may keep, or null.</summary>
    [Bound]
    public static LuaFunction? GetFunction(string funcName, bool beLogMiss = true)
    {
        if (InitState == LuaManagerInitState.Done)
            return Find(funcName, beLogMiss);

        GameLogger.LogError("LuaIniting");
        return null;
    }

    public static LuaFunction? GetLuaFunc(string funcName) => GetFunction(funcName, beLogMiss: true);

    /// <summary>Calls a function and gives its results. A missing one is logged and skipped, and gives null.</summary>
    [Bound]
    public static object?[]? CallFunction(string funcName, params object?[]? args)
    {
        using var function = Find(funcName, logMiss: true);
        return function?.Call(args);
    }

    public static object?[] CallFunction(string funcName, Func<object> func) => CallFunction<object>(funcName, func);

    public static object?[] CallFunction<T>(string funcName, Func<T> func) =>
        throw new NotImplementedException($"{funcName} cannot be called with a host function for its arguments.");

    /// <summary>Calls a function that the scripts may leave out. A missing one is skipped without a word.</summary>
    public static void CallOptional(string funcName, params object?[]? args)
    {
        using var function = GetFunction(funcName, beLogMiss: false);
        function?.Call(args);
    }

    /// <summary>Calls a function that the scripts must have. A missing one is logged, and then is an error.</summary>
    public static object?[] CallRequired(string funcName, params object?[]? args)
    {
        using var function = GetLuaFunc(funcName);
        return Required(function, funcName).Call(args);
    }

    /// <summary>
    /// Calls a function that the scripts must have from a step of the host's that goes on whatever the function does:
    /// one that is missing or raises is logged, and gives null.
    /// </summary>
    public static object?[]? CallOnItsOwn(string funcName, params object?[]? args) =>
        OnItsOwn(funcName, () => CallRequired(funcName, args));

    /// <summary>Like the other form, for a required function that was looked up earlier.</summary>
    public static object?[]? CallOnItsOwn(LuaFunction? function, string funcName, params object?[]? args) =>
        OnItsOwn(funcName, () => Required(function, funcName).Call(args));

    /// <summary>Like <see cref="CallOptional"/>, for a step of the host's that goes on whatever the function does.</summary>
    public static void CallOptionalOnItsOwn(string funcName, params object?[]? args) =>
        OnItsOwn(funcName, () =>
        {
            CallOptional(funcName, args);
            return null;
        });

    /// <summary>
    /// For a required function that was looked up earlier: the function, or the error of its absence.
    /// </summary>
    public static LuaFunction Required(LuaFunction? function, string funcName) =>
        function ?? throw new LuaException($"The scripts must define the function {funcName}.");

    /// <summary>Runs Lua source text. Errors name it as <paramref name="chunkName"/>.</summary>
    [Bound]
    public static void DoString(string content, string chunkName) => OpenState.DoString(content, chunkName);

    /// <summary>Runs a full Lua garbage collection.</summary>
    [Bound]
    public static void LuaGC() => _instance?.lua?.CollectGarbage();

    private static object?[]? OnItsOwn(string funcName, Func<object?[]?> call)
    {
        try
        {
            return call();
        }
        catch (LuaException error)
        {
            GameLogger.LogError($"the scripts' {funcName} failed: {error.Message}");
            return null;
        }
    }

    private static LuaFunction? Find(string funcName, bool logMiss)
    {
        if (_instance?.lua is not { } state)
            return null;

        var function = state.GetFunction(funcName);
        if (function is null && logMiss)
            GameLogger.LogWarning($"Lua function {funcName} does not exist");
        return function;
    }
}
