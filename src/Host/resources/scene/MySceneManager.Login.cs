using System.Globalization;
using LuaManager = Vellaquin.Host.Korvale.LuaManager;

namespace Vellaquin.Host;

public static partial class MySceneManager
{
    private const int LoginPanelId = 117;
    private const uint LoggingInText = 316;

    private const string ProgressFunction = "LoginLoadingLogic.GetValue";

    // The panel reads the progress every frame, so a fault there is told once while it lasts.
    private const string ProgressOnBar = ProgressFunction + ", read as the login's progress,";

    /// <summary>Whether the scripts' login process has begun and has not been ended or left.</summary>
    private static bool s_isInLoginProcess;

    /// <summary>The progress that the loading panel read last, cached as it opened.</summary>
    private static LuaFunction? s_progressFunction;

    private static float s_knownProgress;

    /// <summary>Opens the login loading panel and starts the scripts' login process.</summary>
    /// <param name="loadEndCallback">Runs when the main scene has loaded, after <see cref="LoginProcessOver"/>.</param>
    public static void LoginLoading(DelegateFunc? loadEndCallback)
    {
        var panel = OpenLoadingPanel(LoginPanelId);
        BeginLoading(loadEndCallback);
        s_progressFunction?.Dispose();
        (s_progressFunction, s_knownProgress) = (LuaManager.GetLuaFunc(ProgressFunction), 0);
        if (s_progressFunction is null)
            LuaManager.TellMissing(ProgressFunction);
        LuaManager.ReadsEveryFrame(ProgressOnBar);
        panel.AddResLoaderFilter(new ResLoaderFilter(ReadLoginProgress, 1));
        panel.StartLoading();
        s_isInLoginProcess = true;

        // The login's own steps after it, the purchases kept for a later check among them, go on whatever it does.
        LuaManager.CallRequired("LoginLoadingLogic.EnterProcess");
        ShowInfo(I18NReposite.GetStr(LoggingInText));
    }

    /// <summary>
    /// Whether the scripts' login process is still short of its end. When their progress is missing, raises or is no
    /// number from 0 to 1, which is logged, the host's own word stands in for it: the process runs from the login's
    /// loading until the scripts end it or the login screen comes back.
    /// </summary>
    public static bool IsLoginLoading()
    {
        using var function = LuaManager.GetLuaFunc(ProgressFunction);
        if (function is null)
            LuaManager.TellMissing(ProgressFunction);
        return ReadProgress(function, ProgressFunction) is { } progress ? progress != 1 : s_isInLoginProcess;
    }

    /// <summary>The scripts' word that their login process is over: switches to the main scene.</summary>
    [Bound]
    public static void LoginProcessOver()
    {
        s_isInLoginProcess = false;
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
        s_isInLoginProcess = false;
        EndLoading();
        endedSwitch = null;
        Close(mLoadingControl);
        Korvale.SceneManager.GetInstance().OnWillReshowLogin();
        ResourceManager.instance.UnLoadLastScene(CurrScene, null);
        ClearViews();
        Korvale.Util.ClearMemory(true);
        CurrScene = SceneIds.Common;
    }

    /// <summary>
    /// The loading panel's progress: the scripts' while it reads, else the host's own, which is the last that read while
    /// the process runs, and the whole bar once it is over.
    /// </summary>
    private static float ReadLoginProgress()
    {
        if (ReadProgress(s_progressFunction, ProgressOnBar) is { } progress)
            return s_knownProgress = progress;
        return s_isInLoginProcess ? s_knownProgress : 1;
    }

    /// <summary>
    /// The scripts' progress from 0 to 1, or null when the function is missing, fails, or gives anything else: a
    /// boolean, a text (Lua would not read "0.5" as a number here either), nil or NaN. Each of these is logged.
    /// </summary>
    private static float? ReadProgress(LuaFunction? function, string site)
    {
        if (function is null || !function.TryEvaluate<object>(site, out var result))
            return null;

        if (result is int or long or double &&
            Convert.ToDouble(result, CultureInfo.InvariantCulture) is >= 0 and <= 1 and var value)
            return (float)value;

        LuaManager.TellWrongResult(site, ProgressFunction, result, "a number from 0 to 1");
        return null;
    }
}
