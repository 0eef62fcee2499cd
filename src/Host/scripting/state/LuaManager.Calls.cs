namespace Vellaquin.Host.Korvale;

// The host's way into the scripts by a function's dotted path, such as "Game.OnInitOK". Every call here stands on its
// own: a missing function, a raise, a yield that cannot be resumed and a result that the host cannot read are logged
// with the function's name, and the call gives nothing, so that the host's step goes on. The binding layer offers
// nothing else outside it: a script function is called through its Try forms or a delegate, which report here too.
public sealed partial class LuaManager
{
    // The sites that have logged a result that they cannot read: each logs it once.
    private static readonly HashSet<string> s_wrongResultsTold = [];

    // The sites that call every frame, with the last failure that each logged: a failure that repeats is told once.
    private static readonly Dictionary<string, string> s_framewiseFaults = [];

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

    /// <summary>
    /// Calls a function and gives its results. A missing one is logged and skipped, and gives null, as does one that
    /// fails.
    /// </summary>
    [Bound]
    public static object?[]? CallFunction(string funcName, params object?[]? args)
    {
        using var function = Find(funcName, logMiss: true);
        return function?.TryCall(funcName, args);
    }

    public static object?[] CallFunction(string funcName, Func<object> func) => CallFunction<object>(funcName, func);

    public static object?[] CallFunction<T>(string funcName, Func<T> func) =>
        throw new NotImplementedException($"{funcName} cannot be called with a host function for its arguments.");

    /// <summary>
    /// Calls a function that the scripts may leave out. A missing one is skipped without a word; one that fails is
    /// logged.
    /// </summary>
    public static void CallOptional(string funcName, params object?[]? args)
    {
        using var function = GetFunction(funcName, beLogMiss: false);
        function?.TryCall(funcName, args);
    }

    /// <summary>
    /// Calls a function that the scripts must have, and gives its results. One that is missing or fails is logged, and
    /// gives null: the host's step goes on as if it had returned nothing.
    /// </summary>
    public static object?[]? CallRequired(string funcName, params object?[]? args)
    {
        using var function = GetLuaFunc(funcName);
        return CallRequired(function, funcName, args);
    }

    /// <summary>Like the other form, for a required function that was looked up earlier.</summary>
    public static object?[]? CallRequired(LuaFunction? function, string funcName, params object?[]? args)
    {
        if (function is not null)
            return function.TryCall(funcName, args);

        TellMissing(funcName);
        return null;
    }

    /// <summary>Logs that a function that the scripts must have is not there.</summary>
    public static void TellMissing(string funcName) =>
        GameLogger.LogError($"the scripts' {funcName} failed: The scripts must define the function {funcName}.");

    /// <summary>
    /// Logs, once for each <paramref name="site"/>, that a function returned what the host cannot read there.
    /// </summary>
    /// <param name="expected">What the host reads there, such as "a number from 0 to 1".</param>
    public static void TellWrongResult(string site, string funcName, object? result, string expected)
    {
        if (s_wrongResultsTold.Add(site))
        {
            GameLogger.LogError(
                $"the scripts' {funcName} returned {Describe(result)} where the host reads {expected}, so the host " +
                "reads its own value instead (told once)");
        }
    }

    /// <summary>Marks a site that calls every frame: a failure there is logged once for as long as it repeats.</summary>
    public static void ReadsEveryFrame(string site) => s_framewiseFaults[site] = "";

    /// <summary>Runs Lua source text. Errors name it as <paramref name="chunkName"/>.</summary>
    [Bound]
    public static void DoString(string content, string chunkName) => OpenState.DoString(content, chunkName);

    /// <summary>Runs a full Lua garbage collection.</summary>
    [Bound]
    public static void LuaGC() => _instance?.lua?.CollectGarbage();

    /// <summary>Logs a call into the scripts that failed: the binding layer tells each one here.</summary>
    private static void Report(ScriptFault fault)
    {
        if (s_framewiseFaults.TryGetValue(fault.Function, out var last))
        {
            if (last == fault.Message)
                return;
            s_framewiseFaults[fault.Function] = fault.Message;
        }

        if (fault.Kind == ScriptFaultKind.Raised)
        {
            GameLogger.LogError($"the scripts' {fault.Function} failed: {fault.Message}");
        }
        else if (s_wrongResultsTold.Add(fault.Function))
        {
            GameLogger.LogError(
                $"the scripts' {fault.Function} returned what the host cannot read, so it reads nothing: " +
                $"{fault.Message} (told once)");
        }
    }

    private static string Describe(object? value) => value switch
    {
        null => "nothing",
        string text => $"the text \"{text}\"",
        bool flag => $"the boolean {(flag ? "true" : "false")}",
        int or long or double => $"the number {Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"a {value.GetType().Name}",
    };

    private static LuaFunction? Find(string funcName, bool logMiss)
    {
        if (_instance?.lua is not { } state)
            return null;

        LuaFunction? function;
        try
        {
            function = state.GetFunction(funcName);
        }
        catch (LuaException error)
        {
            // A table on the path whose metatable raises.
            Report(new ScriptFault(funcName, ScriptFaultKind.Raised, error));
            return null;
        }

        if (function is null && logMiss)
            GameLogger.LogWarning($"Lua function {funcName} does not exist");
        return function;
    }
}
