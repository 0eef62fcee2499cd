using System.Globalization;
using System.Xml;

namespace Vellaquin.Host;

/// <summary>
/// The entry of the host, on the start-up scene's object "logic". It boots as far as a running script state with an
/// up-to-date MD5 list, and hands over to <see cref="LoadingLogic"/>. Each step starts when the one before calls back.
/// </summary>
public class StartupEntryBase_mono : Component
{
    private StartupParam? m_startupParam;

    private LoadingLogic Loading => RequiredObject.Component<LoadingLogic>(SceneObject);

    /// <summary>Keeps the screen on, and stops the game while it is in the background.</summary>
    public static void EngineSetting()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.RunInBackground = false;
    }

    /// <summary>Runs the boot from the update check on.</summary>
    public void ReStartUpdate() => Updater.Create().Startup(onUpdateCallback);

    protected override void OnCreate()
    {
        var scaler = RequiredObject.Component<CanvasScaler>("Canvas");
        scaler.ScaleMode = CanvasScaler.ScaleModes.ScaleWithScreenSize;
        scaler.ScreenMatchMode = CanvasScaler.MatchModes.MatchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = 100;
        scaler.Match = (Screen.Width / Screen.Height) switch
        {
            >= 2 => 1,
            1 => 0.5f,
            _ => 0,
        };
        scaler.Transform.Find("Tavrell").SetActive(true);
    }

    protected override void OnStart()
    {
        Logger.instance.InitLogger();
        VersionMgr.Initialize();
        ClientCfgDef.Init();
        SceneObject.AddComponent<ResourceManager>().Init(OnResourcesReady);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            EngineSetting();
    }

    protected override void OnDestroy()
    {
        // The state is closed even when the scripts fail to tidy up, and the log says so before it tells why.
        try
        {
            Korvale.AppFacade.Instance.Close();
        }
        finally
        {
            GameLogger.Log("game quit.");
        }
    }

    protected virtual StartupParam getStartupParam() => new() { guiMgrType = typeof(GUIManagerImpl_mono) };

    protected virtual void startGame()
    {
        var now = Time.Provider.GetLocalNow().DateTime.ToString(CultureInfo.InvariantCulture);
        GameLogger.Log($"startGame, time: {now}, version: {VersionMgr.versionFile.resIdentifer}");
        Korvale.AppFacade.Instance.StartUp(Loading.OnResCfgLoadCompleted);
    }

    protected virtual void onAwake() => GameKernalObjects.dynamicTextStyle = new GuiStyle();

    private void OnResourcesReady()
    {
        UIComponentFactory.Init();
        MySceneManager.LoadLoadingPrefab();
        StartTask(StartKernel());
    }

    private IEnumerable<Wait> StartKernel()
    {
        // The loading panel is drawn before the slow part begins.
        yield return Wait.Frame;

        GameKernalObjects.logic = SceneObject;
        SceneObject.AddComponent<GTimer>();
        DravSdkGame.Init();
        DravHelper.Create();
        Plugins.Init();
        LocalizationMgr.instance.Init();
        EngineSetting();

        m_startupParam = getStartupParam();
        initialize(m_startupParam);
        onAwake();
        UpdateManager.Init();
        Singleton<ViewManager>.GetInstance();
        Korvale.LuaManager.StartInit(OnLuaReady);
    }

    private void initialize(StartupParam param)
    {
        GameKernalObjects.Init((SceneObject.AddComponent(param.guiMgrType) as GUIManagerImpl_mono)!);
        GameKernalObjects.analysis.LogFirst(AnalysisDef.open_app, "");
        SceneObject.AddComponent<ClientNet>();
    }

    private void OnLuaReady()
    {
        try
        {
            GameServerManager.Initialize(BuiltInText.Read("serverconfig"));
        }
        catch (Exception error) when (error is FormatException or XmlException)
        {
            // The list ships with the package, so nothing the player can do mends it.
            GameLogger.LogError("the server list cannot be read: " + error.Message);
            UpdatePanel.ShowBrokenBuild();
            return;
        }

        DravHelper.ChangeDefaultServerEnviIfNeed();
        StartTask(UpdateAfterIntro());
    }

    private IEnumerable<Wait> UpdateAfterIntro()
    {
        while (!CGPlayer.IsDown)
            yield return Wait.Frame;
        ReStartUpdate();
    }

    private void onUpdateCallback(object result)
    {
        Updater.Dispose();
        Loading.Startup();
        startGame();
    }
}
