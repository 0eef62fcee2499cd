using LoadState = Vellaquin.Host.SceneLoader.LoadState;

namespace Vellaquin.Host;

/// <summary>
/// Downloads slot and activity scenes, one at a time. Each queued scene raises
/// <see cref="GameWorldCommand.Load_Scene_Start"/> once, and then either its end or its error event. No scene starts
/// while a remote picture downloads.
/// </summary>
public static class SlotsVersionMgr
{
    private const string AutoDownloadSetting = "WifiAotuDownSlots";

    /// <summary>The queue; its head is being downloaded, or is the next to start.</summary>
    private static readonly List<int> downingScenes = [];

    /// <summary>The slots that wait for an automatic download.</summary>
    private static readonly Queue<int> aotuDownSlotList = [];

    private static bool aotuDownSlots;
    private static bool isHeadStarted;

    /// <summary>Queues a scene; with <paramref name="setFirst"/>, right behind the head.</summary>
    [Bound]
    public static void StartLoad(int sceneId, bool setFirst = false)
    {
        Enqueue(sceneId);
        StartHead(isRequested: true);
        if (setFirst && downingScenes.IndexOf(sceneId) > 1)
        {
            downingScenes.Remove(sceneId);
            downingScenes.Insert(1, sceneId);
        }
    }

    /// <summary>Tells a scene's state. A slot that is not there yet starts to wait for an automatic download.</summary>
    [Bound]
    public static SlotsVersionState CheckState(int sceneId)
    {
        var state = StateOf(sceneId);
        if (state == SlotsVersionState.NoDown && sceneId < SceneIds.ActivityBase &&
            !aotuDownSlotList.Contains(sceneId) && !downingScenes.Contains(sceneId))
        {
            aotuDownSlotList.Enqueue(sceneId);
            CheckAotuDown();
        }

        return state;
    }

    /// <summary>From 0 to 1 while the scene downloads, else 0.</summary>
    [Bound]
    public static float GetProcess(int id) => LoaderOf(id)?.GetDownProgress() ?? 0;

    /// <summary>
    /// Turns automatic downloads on while the device is on Wi-Fi and the player allows them, else off.
    /// </summary>
    [Bound]
    public static void CheckAotuDown()
    {
        aotuDownSlots = Application.Reachability == NetworkReachability.LocalAreaNetwork &&
            Preferences.GetInt(AutoDownloadSetting) == 1;
        if (aotuDownSlots)
            StartNext();
    }

    /// <summary>Queues an activity, to start when the remote pictures of start-up are done.</summary>
    public static void AddActivityScene(int id) => Enqueue(id);

    /// <summary>Goes on with the queue, now that no remote picture is waiting.</summary>
    public static void StartAotuDown() => StartHead(isRequested: false);

    /// <summary>Reports the end of the head's download, and goes on with the next scene.</summary>
    public static void CheckNextLoad()
    {
        var id = TakeHead();
        if (LoaderOf(id) is not { State: not LoadState.NoDown } loader)
        {
            Fail(id);
            return;
        }

        // An activity is loaded at once, and the next scene waits for that load: even one asked for meanwhile.
        var isActivity = SceneIds.IsActivity(id);
        isHeadStarted = isActivity;
        Raise(GameWorldCommand.Load_Scene_End, id);
        if (isActivity)
            loader.StartLoad(AfterActivityLoad, failed: AfterActivityLoad);
        else
            StartNext();
    }

    /// <summary>
    /// Hears that a download of a scene has ended. One that the queue waits for is reported by the queue; one that
    /// somebody else started, of a slot or an activity, raises its end or its error event here, for the listeners that
    /// saw it downloading and wait for it.
    /// </summary>
    internal static void OnDownloadEnded(int id)
    {
        var isServedByQueue = id is > SceneIds.Main and < SceneIds.ActivityBase || SceneIds.IsActivity(id);
        if (!isServedByQueue || (isHeadStarted && downingScenes is [var head, ..] && head == id))
            return;

        Raise(LoaderOf(id) is { State: not LoadState.NoDown } ? GameWorldCommand.Load_Scene_End : GameWorldCommand.Load_Scene_Error, id);
    }

    private static SceneLoader? LoaderOf(int id) => ResourceManager.instance.GetLoader(id);

    private static void Raise(string evt, int id) => EventDispatcher.GameWorld.DispatchEvent(evt, [id]);

    private static SlotsVersionState StateOf(int id)
    {
        if (LoaderOf(id) is not { } loader)
            return SlotsVersionState.NoDown;
        if (loader.CheckNeedDown(false))
            return id == ClientCfgDef.InApkSlotID ? SlotsVersionState.Ready : SlotsVersionState.NoDown;
        return loader.State == LoadState.Downing ? SlotsVersionState.Downing : SlotsVersionState.Ready;
    }

    private static void Enqueue(int id)
    {
        if (!downingScenes.Contains(id))
            downingScenes.Add(id);
    }

    private static int TakeHead()
    {
        var id = downingScenes[0];
        downingScenes.RemoveAt(0);
        isHeadStarted = false;
        return id;
    }

    private static void AfterActivityLoad()
    {
        isHeadStarted = false;
        StartNext();
    }

    private static void Fail(int id)
    {
        Raise(GameWorldCommand.Load_Scene_Error, id);
        StartNext();
    }

    private static void StartNext()
    {
        if (downingScenes.Count == 0 && aotuDownSlots && aotuDownSlotList.TryDequeue(out var waiting))
            downingScenes.Add(waiting);
        StartHead(isRequested: false);
    }

    /// <param name="isRequested">
    /// Whether a script has just asked. If not, an activity that is there is not checked again.
    /// </param>
    private static void StartHead(bool isRequested)
    {
        if (isHeadStarted || downingScenes is not [var id, ..] ||
            WebTextureManager.Instance is not { IsDown: true } pictures)
            return;

        // Set first: both the event's listeners and the picture queue call back in here.
        isHeadStarted = true;
        Raise(GameWorldCommand.Load_Scene_Start, id);
        if (LoaderOf(id) is not { HasResBundle: true } loader)
        {
            Fail(TakeHead());
            return;
        }

        var isUnaskedActivity = SceneIds.IsActivity(id) && !isRequested;
        if (!isUnaskedActivity)
            pictures.LoadTextureInScene(loader.SceneName);

        if (loader.State == LoadState.Downing)
            ResourceManager.instance.StartTask(AwaitRunningDownload(loader));
        else if (isUnaskedActivity && !loader.CheckNeedDown(false))
            CheckNextLoad();
        else
            loader.StartDown(CheckNextLoad);
    }

    /// <summary>Waits for a download that the scene's own load has started, and that reports only to it.</summary>
    private static IEnumerable<Wait> AwaitRunningDownload(SceneLoader loader)
    {
        yield return Wait.Until(() => loader.State != LoadState.Downing);
        CheckNextLoad();
    }
}
