using LuaManager = Vellaquin.Host.Korvale.LuaManager;

namespace Vellaquin.Host;

/// <summary>Drives every change of scene, and the loading panels that cover it.</summary>
public static partial class MySceneManager
{
    private const uint EnteringLobbyText = 320;
    private const uint EnteringSceneText = 359;

    /// <summary>How long a load waits for a download behind its panel before it offers its retry again.</summary>
    private const float FetchWait = 20;

    /// <summary>How long the lobby waits for a fetch of the update bundle before it loads without it.</summary>
    private const float LobbyFetchWait = 5;

    /// <summary>The scripts' function that shows the lobby, which the host calls when the lobby scene has loaded.</summary>
    private const string LobbyView = "MainScreenView_NoBuilding.CreateView";

    private static ResLoaderUIController? mLoadingControl;
    private static DelegateFunc? mLoadingEndCallback;
    private static bool mIsLoading;
    private static int lastScene;

    /// <summary>Counts the loads. One that was overtaken must not end the load that overtook it.</summary>
    private static int loadNumber;

    /// <summary>The last switch whose scene has loaded and whose callback has run: its scene, callback and load.</summary>
    private static (int Scene, DelegateFunc Callback, int Load)? endedSwitch;

    /// <summary>
    /// The scene that is shown or loading: 0 up to the end of the login, then 1 or what the scripts choose.
    /// </summary>
    [Bound(ReadOnly = true)]
    public static int CurrScene { get; private set; }

    [Bound]
    public static bool IsLoading() => mIsLoading;

    /// <summary>Switches to a scene. The callback replaces that of a load which is still running.</summary>
    /// <param name="scene">The scene's id. The current scene is loaded again.</param>
    /// <param name="loadPanelID">The resource id of a new loading panel, or 0 for none.</param>
    /// <param name="loadEndCallback">Runs when the scene has loaded.</param>
    /// <param name="bgName">The new panel's remote background, as "folder/name".</param>
    /// <param name="preloadCallback">
    /// The progress, from 0 to 1, that fills the last tenth of the new panel's bar.
    /// </param>
    [Bound]
    public static void LoadScene(
        int scene, int loadPanelID, DelegateFunc? loadEndCallback, string? bgName, Func<float>? preloadCallback = null)
    {
        GameLogger.LogYellow("loadScene:" + scene);
        var loader = LoaderOf(scene);
        if (!loader.IsOffered)
        {
            // Its load could only fail, and the retry of a failed load with it. So the player stays where they are,
            // with the scene and its views as they were, and is told.
            GameLogger.LogError($"can not switch to scene {loader.SceneName}: the MD5 list does not offer its bundles");
            CommonUi.CreateDialog(CommonUi.DialogType.Error);
            return;
        }

        if (loadPanelID != 0)
        {
            var previous = mLoadingControl;
            var panel = OpenLoadingPanel(loadPanelID);
            Close(previous);
            panel.SetBG(bgName);
            panel.AddResLoaderFilter(new ResLoaderFilter(loader.GetLoadProgress, preloadCallback is null ? 1 : 0.9f));
            if (preloadCallback is not null)
                panel.AddResLoaderFilter(new ResLoaderFilter(preloadCallback, 0.1f));
            panel.StartLoading();
        }

        BeginLoading(loadEndCallback);
        ShowInfo(I18NReposite.GetStr(scene == SceneIds.Main ? EnteringLobbyText : EnteringSceneText));
        StartLoad(scene);
    }

    /// <summary>Goes back to the update pass of start-up.</summary>
    public static void BackToUpdate()
    {
        CurrScene = SceneIds.Common;
        ClearViews();
        LuaManager.CallRequired("Game.ReShowUpdate");
        RequiredObject.Component<StartupEntryBase_mono>("logic").ReStartUpdate();
    }

    private static void StartLoad(int scene)
    {
        (lastScene, CurrScene) = (CurrScene, scene);
        WebTextureManager.Instance?.ClearOnChangeScene();
        AnnounceScene();
        ClearViews();

        var load = loadNumber;
        if (scene == lastScene)
            LoadNext(scene, load);
        else
            ResourceManager.instance.UnLoadLastScene(lastScene, () => LoadNext(scene, load));
    }

    private static void LoadNext(int scene, int load)
    {
        if (load != loadNumber)
            return;

        GameLogger.Log("startload scene:" + scene);
        Load();

        void Load() => OpenUpdateBundle(scene, load, () => FetchThen(scene, () =>
        {
            if (load == loadNumber)
                ResourceManager.instance.LoadScene(scene, Loaded, Failed);
            else
                GameLogger.Log($"the load of scene {scene} was overtaken while it fetched, and does not go on");
        }), Failed);

        void Failed() => OfferRetry(scene, load, Load);

        void Loaded()
        {
            if (load != loadNumber || EndLoading() is not { } callback)
                return;

            endedSwitch = (scene, callback, load);
            LuaManager.LuaGC();
            callback();
        }
    }

    /// <summary>
    /// Opens again, as a switch begins, the update bundle that a failed read has closed, or found damaged, since the
    /// last: it overrides ids of every scene, and while it is closed each scene would read its own older templates in
    /// their place, and nothing for the ids that only the update has. What it lacks is fetched first, and a fetch that
    /// fails or goes on too long fails the switch, as any fetch of a switch does. The lobby waits for the fetch only
    /// <see cref="LobbyFetchWait"/> seconds, and then loads without the update bundle, however the fetch ended: the way
    /// back to it from a failed load, and the login's way to it, must come at once also behind a server that fails or
    /// stalls. The next switch opens what the fetch brought, or fetches it again.
    /// </summary>
    /// <param name="next">Loads the scene.</param>
    /// <param name="failed">Offers the switch's retry.</param>
    private static void OpenUpdateBundle(int scene, int load, Action next, Action failed)
    {
        var update = LoaderOf(SceneIds.Update);
        update.LetGoOfDamaged();
        if (!update.IsClosed)
        {
            next();
            return;
        }

        if (scene == SceneIds.Main)
        {
            FetchThen(SceneIds.Update, LobbyFetchWait, () =>
            {
                // The digests are known once the fetch has looked at the files.
                if (update.State == SceneLoader.LoadState.Downing || update.LacksFiles)
                    WithoutIt();
                else
                    ResourceManager.instance.LoadScene(SceneIds.Update, next, WithoutIt);
            });
            return;
        }

        GameLogger.Log($"the update bundle is opened again for scene {scene}");
        FetchThen(SceneIds.Update, () =>
        {
            if (load == loadNumber && update.State != SceneLoader.LoadState.Downing)
                ResourceManager.instance.LoadScene(SceneIds.Update, next, failed);
            else
                failed();
        });

        void WithoutIt()
        {
            GameLogger.Log("the lobby loads without the update bundle, and the next switch fetches it again");
            next();
        }
    }

    /// <summary>
    /// Tells that a read of an asset by its id has failed. The scene's load did not read every asset of it: the scripts
    /// read templates once it has ended, while the panel of the switch still covers the screen until they close it.
    /// When such a read finds a bundle of that scene damaged, the player has nothing to go on with; so the switch goes
    /// back to loading, through the failure of a load: the damaged bundle is closed, and the retry fetches it again,
    /// loads the scene again and runs the switch's callback again.
    /// </summary>
    internal static void OnReadFailed()
    {
        if (endedSwitch is not { } ended || ended.Load != loadNumber || ended.Scene != CurrScene || mIsLoading ||
            !mLoadingControl.Exists())
            return;

        // The switch reads the bundles of its own scene, those of the common scene, whose templates and texts serve
        // every scene, and those of the update bundle, which overrides ids of any scene.
        int[] reads = [.. new[] { SceneIds.Update, SceneIds.Common, ended.Scene }.Distinct()];
        if (reads.Where(scene => LoaderOf(scene).IsInstalledDamaged).Select(LoaderOf).FirstOrDefault() is { } installed)
        {
            // A bundle installed with the package is opened from there, and no download takes its place: a retry
            // would meet the same damage.
            GameLogger.LogError($"the installed bundle of scene {installed.SceneName} is damaged, and no download replaces it");
            endedSwitch = null;
            UpdatePanel.ShowBrokenBuild(UpdatePanel.BrokenPart.Installation);
            return;
        }

        // Each other bundle found damaged is closed. The retry fetches the scene's own again, and its load the update
        // bundle, as every later switch does while that is closed. The common scene's configuration bundle is left
        // open: its texts were all read into memory with its scripts, and closing it would take its table from the
        // login screen.
        int[] damaged = [.. new[] { SceneIds.Update, ended.Scene }.Distinct()
            .Where(scene => LoaderOf(scene).LetGoOfDamaged())];
        if (damaged.Length == 0)
            return;

        endedSwitch = null;
        BeginLoading(ended.Callback);
        var load = loadNumber;

        OfferRetry(ended.Scene, load, () =>
        {
            // The read may have come from the middle of a view's showing: the views go with the retry.
            ClearViews();
            LoadNext(ended.Scene, load);
        });
    }

    /// <summary>
    /// Nothing lies behind a loading panel to go back to, so a load that fails can only be tried again. A scene that the
    /// MD5 list does not offer never loads, and ends the game with a dialog instead of a retry that cannot help.
    /// </summary>
    /// <param name="load">The load that this one is part of.</param>
    private static void LoadOrOfferRetry(int scene, int load, Action loaded)
    {
        Load();

        void Load() => FetchThen(scene, () => ResourceManager.instance.LoadScene(scene, loaded, () => OfferRetry(scene, load, Load)));
    }

    /// <summary>
    /// The way on from a failed load of a scene. The retry belongs to its load: once a later switch or the login screen
    /// has taken its place, the player is somewhere else, and the retry's tap leaves them there. A scene that the server
    /// keeps failing to serve would fail every retry; so when the lobby lies loaded beneath it, the dialog's second
    /// button takes the player back there, where the other scenes still play. The common scenes and the lobby have
    /// nothing beneath them, and keep only their retry.
    /// </summary>
    /// <param name="load">The load that failed.</param>
    /// <param name="retry">Fetches what the scene lacks, and loads it again.</param>
    private static void OfferRetry(int scene, int load, Action retry)
    {
        if (load != loadNumber)
            GameLogger.Log($"the failed load of scene {scene} was overtaken, and is not offered again");
        else if (LoaderOf(scene).IsOffered)
            ShowRetry();
        else
            UpdatePanel.ShowBrokenBuild(UpdatePanel.BrokenPart.ResourceList);

        void ShowRetry() => UpdatePanel.ShowMessageBox(
            UpdatePanel.TipType.LoadCrcError,
            _ =>
            {
                if (!Overtaken())
                    retry();
            },
            HasLobbyBeneath(scene) ? _ => { if (!Overtaken()) BackToLobby(scene); }
        : null);

        bool Overtaken()
        {
            if (load != loadNumber)
                GameLogger.Log($"the retry of scene {scene} was overtaken, and the player stays where they are");
            return load != loadNumber;
        }
    }

    /// <summary>
    /// Whether the lobby lies loaded beneath a scene: it is neither a common scene nor the lobby, and the player has
    /// come to the lobby since the last login.
    /// </summary>
    private static bool HasLobbyBeneath(int scene) => s_hasReachedLobby && scene > SceneIds.Main;

    /// <summary>
    /// Leaves a scene whose load has failed for the lobby, as the login leads there: the lobby scene is switched to,
    /// behind the panel that is open, and the scripts show the lobby.
    /// </summary>
    private static void BackToLobby(int scene)
    {
        GameLogger.Log($"the load of scene {scene} failed, and the player goes back to the lobby");
        BeginLoading(() => LuaManager.CallRequired(LobbyView));
        ShowInfo(I18NReposite.GetStr(EnteringLobbyText));
        StartLoad(SceneIds.Main);
    }

    /// <summary>
    /// Downloads what a scene lacks, or waits for its download that runs already, such as a lobby tile's, and goes on
    /// once that has ended, however it ended. Behind the loading panel the player has no button: so after
    /// <see cref="FetchWait"/> seconds it goes on while the download still runs, the load that follows fails with its
    /// dialog, and the dialog's retry waits for the same download again.
    /// </summary>
    private static void FetchThen(int scene, Action next) => FetchThen(scene, FetchWait, next);

    /// <param name="wait">The seconds of the player's time for which a running download is waited for.</param>
    private static void FetchThen(int scene, float wait, Action next)
    {
        // A bundle's digest is taken on workers, and not on the frame. One that cannot be read has none, and counts as
        // stale once its read has been tried: it is looked at once, not again and again.
        var loader = LoaderOf(scene);
        if (loader.State != SceneLoader.LoadState.Downing && loader.DigestsOfDownloads() is { } digests)
            ResourceManager.instance.StartTask(AfterDigests(digests, () => Fetch(loader, wait, next)));
        else
            Fetch(loader, wait, next);
    }

    private static void Fetch(SceneLoader loader, float wait, Action next)
    {
        if (loader.State != SceneLoader.LoadState.Downing && loader.LacksFiles)
            loader.StartDown(null);
        if (loader.State == SceneLoader.LoadState.Downing)
            ResourceManager.instance.StartTask(AfterFetch(loader, wait, next));
        else
            next();
    }

    private static IEnumerable<Wait> AfterDigests(Task digests, Action next)
    {
        yield return Wait.Until(() => digests.IsCompleted);
        next();
    }

    /// <summary>
    /// Waits for a download to end, counting the player's time: a script that slows or stops the game's time does not
    /// make the player wait longer.
    /// </summary>
    private static IEnumerable<Wait> AfterFetch(SceneLoader loader, float wait, Action next)
    {
        var end = Time.Unscaled + wait;
        yield return Wait.Until(() => loader.State != SceneLoader.LoadState.Downing || Time.Unscaled >= end);
        if (loader.State == SceneLoader.LoadState.Downing)
            GameLogger.LogError($"the fetch of scene {loader.SceneName} has not ended in {wait} seconds, and goes on");
        next();
    }

    private static void BeginLoading(DelegateFunc? callback)
    {
        (mLoadingEndCallback, mIsLoading) = (callback, true);
        loadNumber++;
    }

    /// <summary>Ends the running load, and takes its callback.</summary>
    private static DelegateFunc? EndLoading()
    {
        mIsLoading = false;
        return Interlocked.Exchange(ref mLoadingEndCallback, null);
    }

    private static SceneLoader LoaderOf(int scene) =>
        ResourceManager.instance.GetLoader(scene) ?? throw new ArgumentException($"There is no scene {scene}.");

    private static SceneObject ClonePanel(int id) =>
        ResourceManager.LoadObject(id, true) as SceneObject
        ?? throw new ArgumentException($"Resource {id} is no template of a loading panel.");

    private static ResLoaderUIController OpenLoadingPanel(int id) =>
        mLoadingControl = ClonePanel(id).GetOrAddComponent<ResLoaderUIController>();

    private static void Close(ResLoaderUIController? panel)
    {
        if (panel.Exists())
            EngineObject.Destroy(panel.SceneObject);
    }

    private static void ShowInfo(string? text) =>
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.UPDATE_INFO_TEXT, [text]);

    private static void AnnounceScene() =>
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.ON_SCENE_CHANGE, [CurrScene]);

    private static void ClearViews() => Singleton<ViewManager>.GetInstance().ClearViews();
}
