using LuaManager = Vellaquin.Host.Korvale.LuaManager;

namespace Vellaquin.Host;

/// <summary>
/// The second half of the boot: loads the common scenes, starts the scripts' game, and opens the login.
/// </summary>
public sealed class LoadingLogic : Component
{
    /// <summary>Time for the loading panel to show how far things are.</summary>
    private const float PauseSeconds = 0.1f;

    /// <summary>Called when the update is done.</summary>
    public void Startup()
    {
        var gamePanel = SceneObject.Find("GamePanel");
        if (GameLogger.Assert(gamePanel.Exists(), "gamePanel == null"))
            ScreenAnchor.InitAnchorPos(gamePanel!);
    }

    /// <summary>Called when the script state runs.</summary>
    public void OnResCfgLoadCompleted() => StartTask(LoadCommon());

    private static IEnumerable<Wait> LoadCommon()
    {
        // In the player's time, as the later pause: the way back to the update pass comes here after the scripts have run.
        yield return Wait.UnscaledSeconds(PauseSeconds);
        MySceneManager.LoadCommon(SceneLoadEndCallback);
    }

    private static void SceneLoadEndCallback()
    {
        SetTweenDefaults();
        GameKernalObjects.adsMgr.Init();
        GameKernalObjects.pushMgr.Init();
        I18NReposite.instance.init();
        LuaManager.CallRequired("Game.SetLog", GameServerManager.serverEnvi != ServerEnvi.OS_PRD);
        GameKernalObjects.guiManager.initialize();
        Korvale.NetworkManager.GetInstance().OnInit();
        LuaManager.CallRequired("Game.OnInitOK");
        // The scripts have run by now and may have stopped the game's time: this pause counts the player's.
        DelayCallMgr.Call(resLoadFinished, PauseSeconds, isScaledTime: false);
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.SCENELOADING_OVER, []);
    }

    private static void SetTweenDefaults()
    {
        var defaults = Tween.Defaults;
        defaults.AutoKill = true;
        defaults.AutoPlay = true;
        defaults.SafeMode = true;
        defaults.Ease = Ease.Linear;
        defaults.MaxUnscaledStep = 0.3f;
    }

    private static void resLoadFinished()
    {
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.DESTROY_LOADINGPANEL, []);
        GameKernalObjects.loginMgr.CreatePanelAndStart();
    }
}
