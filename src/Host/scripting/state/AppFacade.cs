namespace Vellaquin.Host.Korvale;

/// <summary>Starts and closes the Lua side on behalf of the start-up component.</summary>
public sealed class AppFacade : Facade
{
    private static AppFacade? _instance;

    private DelegateFunc? onStartUpComplete;

    public static AppFacade Instance => _instance ??= new AppFacade();

    /// <summary>Call after the hot update, and after <see cref="LuaManager.StartInit"/>.</summary>
    public void StartUp(DelegateFunc? StartUpComplete)
    {
        onStartUpComplete = StartUpComplete;
        NetworkManager.GetInstance();
        var manager = LuaManager.GetInstance() ?? throw new InvalidOperationException("There is no Lua state yet.");
        manager.InitStart(WaitLuaComplete);
    }

    /// <summary>Lets the scripts tidy up, then closes the state, also when they fail at it.</summary>
    public void Close()
    {
        Util.CallMethod("Game", "OnDestroy");
        LuaManager.GetInstance()?.Close();
        NetworkManager.Unload();
    }

    private void WaitLuaComplete() => onStartUpComplete?.Invoke();
}
