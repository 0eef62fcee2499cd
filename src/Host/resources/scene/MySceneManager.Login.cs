using LuaManager = Vellaquin.Host.Korvale.LuaManager;

namespace Vellaquin.Host;

public static partial class MySceneManager
{
    private const int LoginPanelId = 117;
    private const uint LoggingInText = 316;

    /// <summary>Whether the scripts' login process has begun and has not been ended or left.</summary>
    private static bool s_isInLoginProcess;

    /// <summary>Whether the login process has led to the lobby, and the login screen has not come back since.</summary>
    private static bool s_hasReachedLobby;

    /// <summary>Opens the login loading panel and starts the scripts' login process.</summary>
    /// <param name="loadEndCallback">Runs when the main scene has loaded, after <see cref="LoginProcessOver"/>.</param>
    public static void LoginLoading(DelegateFunc? loadEndCallback)
    {
        var panel = OpenLoadingPanel(LoginPanelId);
        BeginLoading(loadEndCallback);
        panel.AddResLoaderFilter(new ResLoaderFilter(FindLoginProgress().Evaluate<float>, 1));
        panel.StartLoading();
        s_isInLoginProcess = true;

        // The login's own steps after it, the purchases kept for a later check among them, go on whatever it does.
        LuaManager.CallOnItsOwn("LoginLoadingLogic.EnterProcess");
        ShowInfo(I18NReposite.GetStr(LoggingInText));
    }

    /// <summary>
    /// Whether the scripts' login process is still short of its end. When their progress raises, which is logged, the
    /// host's own word stands in for it: the process runs from the login's loading until the scripts end it or the
    /// login screen comes back.
    /// </summary>
    public static bool IsLoginLoading()
    {
        try
        {
            using var progress = FindLoginProgress();
            return progress.Evaluate<float>() != 1;
        }
        catch (LuaException error)
        {
            GameLogger.LogError($"the scripts' LoginLoadingLogic.GetValue failed: {error.Message}");
            return s_isInLoginProcess;
        }
    }

    /// <summary>The scripts' word that their login process is over: switches to the main scene.</summary>
    [Bound]
    public static void LoginProcessOver()
    {
        (s_isInLoginProcess, s_hasReachedLobby) = (false, true);
        (lastScene, CurrScene) = (CurrScene, SceneIds.Main);
        GameKernalObjects.analysis.LogFirst(AnalysisDef.login_progree_success, "");
        AnnounceScene();
        var seconds = (int)Time.Scaled - AnalysisDef.LoginTime;
        GameKernalObjects.analysis.LogWithKeyValue(AnalysisDef.login_cost_time, seconds);
        LoadNext(CurrScene, loadNumber);
    }

    /// <summary>
    /// Leaves the current scene for the login screen. A load that runs, or waits for the player's retry, is withdrawn:
    /// the login that follows makes its own.
    /// </summary>
    public static void OnReshowLogin()
    {
        if (mIsLoading)
            ResourceManager.instance.StopLoadAll();

        // Left running, the load would end on the login screen, or its retry clear the login view to load a scene
        // that nothing waits for; and its end would be all that let the login screen show a view above another.
        loadNumber++;
        (s_isInLoginProcess, s_hasReachedLobby) = (false, false);
        EndLoading();
        endedSwitch = null;
        Close(mLoadingControl);
        Korvale.SceneManager.GetInstance().OnWillReshowLogin();
        ResourceManager.instance.UnLoadLastScene(CurrScene, null);
        ClearViews();
        Korvale.Util.ClearMemory(true);
        CurrScene = SceneIds.Common;
    }

    private static LuaFunction FindLoginProgress()
    {
        const string Name = "LoginLoadingLogic.GetValue";
        return LuaManager.Required(LuaManager.GetLuaFunc(Name), Name);
    }
}
