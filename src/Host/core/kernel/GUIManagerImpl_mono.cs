namespace Vellaquin.Host;

/// <summary>The game's GUI manager: it begins a relogin, and opens and closes the scripts' waiting overlay.</summary>
public sealed class GUIManagerImpl_mono : GUIManagerBase_mono
{
    /// <summary>Set by the login code when a relogin begins.</summary>
    public static bool isReloginState { get; set; }

    public override void initialize()
    {
        GameLogger.Log("GUIManagerImpl_mono initialize ...");
        GameKernalObjects.UICamera = RequiredObject.Component<Camera>("UICamera");
        GameKernalObjects.mainCamera = Camera.Main;
        TimerThread.instance.Initialize();
    }

    /// <summary>Closes the game connection and brings the login screen back.</summary>
    public void ReLogin(bool isAuthorize)
    {
        GameEventManager.dispatche(GameEventType.ReLogin, []);
        GameKernalObjects.loginMgr.ReLogin(isAuthorize);
    }

    // The login and the relogin call these on their way, and must not stop where a studio's overlay fails.
    public void createLoadingWaitPanel2() => Korvale.LuaManager.CallRequired("LoadingWaitPanel.CreateDialog2");

    public void DestroyLoadingWaitPanel2() => Korvale.LuaManager.CallRequired("LoadingWaitPanel.Destroy2");

    /// <summary>Only logs the text: the overlay shows none.</summary>
    public void updateLoadingWaitPanel2(string? text) => Log.Info("=====" + text);
}
