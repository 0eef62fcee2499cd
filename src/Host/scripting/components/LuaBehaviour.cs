using Vellaquin.Host.Korvale;

namespace Vellaquin.Host;

/// <summary>
/// Turns an object's life cycle into calls of a script. With a <see cref="LuaName"/> it calls that global module's
/// functions with the scene object; with a bound table it calls the table's own functions with the table.
/// </summary>
public sealed class LuaBehaviour : Component, ITriggerListener
{
    /// <summary>Whether a missing global function is logged.</summary>
    [Authored]
    public bool mLogMiss;

    /// <summary>The script module; empty for a component that gets a table.</summary>
    [Authored]
    public string LuaName = "";

    [Authored]
    public LuaKeyValue[]? KVMap;

    private readonly Dictionary<string, string> mMap = [];
    private LuaFunction? luaFEnable;
    private LuaFunction? luaFDisEnable;

    // A trigger can come every frame, so the module's function is looked up once, and let go with the component.
    private LuaFunction? luaFTrigger;
    private bool isTriggerLookedUp;

    // What the log calls the functions that may come every frame, made once.
    private string? triggerName;
    private string? enableName;
    private string? disableName;

    [Bound]
    public LuaTable? mLuaClass { get; private set; }

    /// <summary>The "name" field of the bound table.</summary>
    public string? LuaTableName { get; private set; }

    private bool HasModule => !string.IsNullOrEmpty(LuaName);

    /// <summary>A function of the component's module or table, as the log names it.</summary>
    private string NameOf(string function) => $"{(HasModule ? LuaName : LuaTableName)}.{function}";

    [Bound]
    public static void Log(object? obj) => GameLogger.Log(obj);

    [Bound]
    public void LogError(object? obj) => GameLogger.LogError(obj, SceneObject);

    public void SetTable(LuaTable? table)
    {
        mLuaClass = table;
        if (table is null)
            return;

        // A class may guard its reads with a metatable that raises on a field it lacks, or lack a name: the table is
        // bound all the same, and each read that fails is logged and read as nothing.
        table.TryGet("a script component's name", "name", out string? name);
        LuaTableName = name;
        (triggerName, enableName, disableName) = (null, null, null);

        // Scripts spell it this way.
        Replace(ref luaFEnable, FunctionOf(table, "OnEnbale"));
        Replace(ref luaFDisEnable, FunctionOf(table, nameof(OnDisable)));
    }

    public LuaTable? GetTable() => mLuaClass;

    /// <summary>The template's value for a key, or the empty text.</summary>
    public string GetValue(string key) => mMap.GetValueOrDefault(key, "");

    /// <summary>
    /// Calls a function that the bound table must have, with the table and <paramref name="args"/>. One that is
    /// missing or fails is logged.
    /// </summary>
    public void Call(string funName, LuaTable? args)
    {
        if (mLuaClass is null)
        {
            GameLogger.LogError("table null objname , funName ");
            return;
        }

        var name = NameOf(funName);
        using var function = FunctionOf(mLuaClass, funName);
        if (function is null)
            LuaManager.TellMissing(name);
        else
            function.TryInvoke(name, mLuaClass, args);
    }

    public void OnTriggerEnter2D(Collider other)
    {
        if (HasModule)
        {
            if (!isTriggerLookedUp)
                (luaFTrigger, isTriggerLookedUp) = (Global(LuaName, nameof(OnTriggerEnter2D)), true);
            luaFTrigger?.TryInvoke(triggerName ??= NameOf(nameof(OnTriggerEnter2D)), SceneObject);
        }
        else
        {
            mLuaClass?.TryInvokeField(
                triggerName ??= NameOf(nameof(OnTriggerEnter2D)), nameof(OnTriggerEnter2D), mLuaClass, other.SceneObject);
        }
    }

    protected override void OnCreate()
    {
        foreach (var pair in KVMap ??= [])
        {
            if (!string.IsNullOrEmpty(pair.Key))
                mMap.TryAdd(pair.Key, pair.Value);
        }

        var module = HasModule ? LuaName : LuaTableName;
        if (string.IsNullOrEmpty(module))
            return;

        using (var awake = Global(module, "Awake"))
            awake?.TryInvoke<object?>($"{module}.Awake", HasModule ? SceneObject : mLuaClass);
        Replace(ref luaFEnable, Global(module, "OnEnable"));
        Replace(ref luaFDisEnable, Global(module, "OnDisable"));
    }

    protected override void OnStart() => Notify("Start");

    protected override void OnEnable() =>
        luaFEnable?.TryInvoke(enableName ??= NameOf(nameof(OnEnable)), mLuaClass ?? (object)SceneObject);

    protected override void OnDisable() =>
        luaFDisEnable?.TryInvoke(disableName ??= NameOf(nameof(OnDisable)), mLuaClass ?? (object)SceneObject);

    protected override void OnDestroy()
    {
        Notify("OnDestroy");
        Replace(ref luaFEnable, null);
        Replace(ref luaFDisEnable, null);
        Replace(ref luaFTrigger, null);
    }

    /// <summary>Calls a function that runs once in the component's life, and lets it go at once.</summary>
    private void Notify(string function)
    {
        if (HasModule)
        {
            using var global = Global(LuaName, function);
            global?.TryInvoke(NameOf(function), SceneObject);
        }
        else
        {
            mLuaClass?.TryInvokeField(NameOf(function), function, mLuaClass);
        }
    }

    /// <summary>The table's field when it is a function, else null; a read that fails is logged.</summary>
    private LuaFunction? FunctionOf(LuaTable table, string function)
    {
        table.TryGet<object>(NameOf(function), function, out var field);
        if (field is LuaFunction found)
            return found;

        (field as IDisposable)?.Dispose();
        return null;
    }

    private static void Replace(ref LuaFunction? cached, LuaFunction? function)
    {
        cached?.Dispose();
        cached = function;
    }

    private LuaFunction? Global(string module, string function) => Korvale.Util.GetFunction(module, function, mLogMiss);

    public sealed class LuaKeyValue
    {
        public string Key = "";
        public string Value = "";
    }
}
