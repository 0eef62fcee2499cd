namespace Vellaquin.Host.Korvale;

/// <summary>
/// Tells the script module "SceneMgr" of connection events. Each of its functions is optional, and one that raises is
/// logged: the relogin or the way back to the login screen that tells it goes on.
/// </summary>
public sealed class SceneManager
{
    private static SceneManager? _instance;

    public static SceneManager GetInstance() => _instance ??= new SceneManager();

    public void OnReConnectSucess() => LuaManager.CallOptional("SceneMgr.OnReconnectSuccess");

    public void OnReconnectFailed() => LuaManager.CallOptional("SceneMgr.OnReconnectFailed");

    public void OnWillReshowLogin() => LuaManager.CallOptional("SceneMgr.OnWillReShowLoginPanel");
}
