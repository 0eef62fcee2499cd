namespace Vellaquin.Host.Korvale;

/// <summary>Owns the one Lua state in which the game logic runs. Main thread only.</summary>
public sealed partial class LuaManager
{
    private static LuaManager? _instance;

    private LuaState? lua;
    private LooperComponent? loop;

    private LuaManager()
    {
        _instance = this;
        lua = new LuaState { FileHook = LuaFileUtils.ReadBytesFromAssetBundle, Faults = Report };
        lua.Printed += GameLogger.Log;
        ScriptBindings.BindAll(lua.Binder);
        Sproto.luaopen_sproto_core(lua);
        foreach (var module in NativeModule.ForScripts)
            lua.OpenModule(module);
    }

    public static event DelegateFunc? onStartInitComplete;

    public enum LuaManagerInitState
    {
        NoInit = 1,
        Initing = 2,
        Done = 3,
    }

    /// <summary>Stays <see cref="LuaManagerInitState.Done"/> after the state is closed.</summary>
    public static LuaManagerInitState InitState { get; private set; } = LuaManagerInitState.NoInit;

    /// <summary>Null until <see cref="StartInit"/> has run.</summary>
    [Bound]
    public static LuaManager? instance => _instance;

    internal static LuaState OpenState => _instance?.lua ?? throw new InvalidOperationException("Lua is not running.");

    [Bound]
    public static LuaManager? GetInstance() => _instance;

    /// <summary>
    /// Creates the state with its modules and bound classes, then calls back. Only the first call does.
    /// </summary>
    public static void StartInit(DelegateFunc? onInitComplete)
    {
        onStartInitComplete = onInitComplete;
        if (InitState != LuaManagerInitState.NoInit)
            return;

        InitState = LuaManagerInitState.Initing;
        _ = new LuaManager();
        InitState = LuaManagerInitState.Done;
        WrapCSObj.Register(OpenState);
        onStartInitComplete?.Invoke();
    }

    /// <summary>Starts the looper, with which scripts run every frame and wait in coroutines.</summary>
    public void InitStart(DelegateFunc? onComplete)
    {
        loop ??= LooperComponent.AddTo(Facade.AppGameManager, OpenState);
        if (onComplete is null)
            GameLogger.LogError("onStartInitComplete  null");
        else
            onComplete();
    }

    /// <summary>Null once closed.</summary>
    public LuaState? GetState() => lua;

    public LuaTable CreateLuaTable(int narr = 0, int nec = 0) => OpenState.CreateTable(narr, nec);

    public LuaTable CheckLuaTable(int stackPos) => OpenState.CheckTable(stackPos);

    /// <summary>There is no search path to set: every script comes through the file hook.</summary>
    public void InitLuaPath()
    {
    }

    public void Close()
    {
        EngineObject.Destroy(loop);
        lua?.Dispose();
        (loop, lua) = (null, null);
    }
}
