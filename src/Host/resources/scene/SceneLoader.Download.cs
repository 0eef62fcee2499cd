namespace Vellaquin.Host;

public sealed partial class SceneLoader
{
    private const int MaxRestarts = 4;
    private const float RestartDelay = 5;

    private CWWW? loader;
    private Action? downCallback;

    public enum LoadState
    {
        NoCheck,

        /// <summary>It needs a download.</summary>
        NoDown,

        Downing,

        /// <summary>Its bundles are there with their listed MD5s, or there is nothing to download.</summary>
        Down,
    }

    public LoadState State { get; internal set; }

    /// <summary>Whether <see cref="CheckNeedDown"/> would examine the scene's files now.</summary>
    internal bool IsUnexamined => State == LoadState.NoCheck && SceneId != SceneIds.BuiltIn;

    /// <summary>Whether the scene must be downloaded before it can load. The files are examined only once.</summary>
    /// <param name="checkcfg">
    /// Whether a stale configuration bundle counts, for a scene that is downloaded whole.
    /// </param>
    public bool CheckNeedDown(bool checkcfg)
    {
        if (IsUnexamined)
            State = IsCurrent(checkcfg) ? LoadState.Down : LoadState.NoDown;
        return State == LoadState.NoDown;
    }

    /// <summary>
    /// Whether a bundle that the scene downloads is listed, and missing or stale in the data folder. A digest that is
    /// not known is taken here, on the frame: ask <see cref="DigestsOfDownloads"/> first.
    /// </summary>
    internal bool LacksFiles => DownloadedNames.Any(IsStale);

    /// <summary>
    /// The digests of the listed bundles that the scene downloads which are not known, being taken on workers; null
    /// when all are known.
    /// </summary>
    internal Task? DigestsOfDownloads() => UnknownDigestsOf(DownloadedNames.Where(ResUtil.IsListed));

    /// <summary>The bundles that a download of the scene fetches when they are stale.</summary>
    private string[] DownloadedNames => IsPackaged ? [CfgName] : [CfgName, ResName];

    /// <summary>Downloads the scene's missing or stale bundles.</summary>
    /// <param name="callback">Runs when the download has ended; <see cref="State"/> then tells how.</param>
    public void StartDown(Action? callback)
    {
        loadProcessType = LoadProcessType.Down;
        if (State == LoadState.Downing)
        {
            GameLogger.LogError(SceneName + " is downing");
            return;
        }

        downCallback = callback;
        // A packaged resource bundle is opened from the package, whatever a list may offer.
        loader = new CWWW([.. DownloadedNames.Where(IsStale).Select(ResUtil.DownloadOf)]);
        loader.Startup();
        ResourceManager.instance.StartTask(WatchDownload(loader));
    }

    /// <summary>From 0 to 1 while the scene downloads, else 0.</summary>
    public float GetDownProgress() => State == LoadState.Downing ? loader?.GetProgress() ?? 0 : 0;

    public void SetDownOver() => State = LoadState.Down;

    /// <summary>Copies the packaged configuration bundle into the data folder, unless one is there.</summary>
    public void MoveCfgToDataPath(Action? cb)
    {
        if (File.Exists(ResUtil.SavePathOf(CfgName)))
            cb?.Invoke();
        else
            ResourceManager.instance.StartTask(CopyPackagedCfg(cb));
    }

    /// <summary>Whether a file is listed, and missing from the data folder or there with another MD5.</summary>
    private static bool IsStale(string name) => ResUtil.IsListed(name) && !ResUtil.IsResDown(name);

    private static string PackagedPathOf(string name) => ResUtil.SteamUrl + name;

    private bool IsCurrent(bool checkcfg) =>
        IsPackaged ? ResUtil.IsResDown(CfgName) :
        SceneId == SceneIds.Update ? !IsStale(ResName) :
        ResUtil.IsResDown(ResName) && !(checkcfg && IsStale(CfgName));

    private IEnumerable<Wait> WatchDownload(CWWW download)
    {
        State = LoadState.Downing;
        for (var restarts = 0; ; restarts++)
        {
            yield return Wait.Until(() => download.isDone);
            if (!download.isError || restarts == MaxRestarts)
                break;

            // In the player's time: a script that stops the game's time must not stop the download with it.
            var resume = Time.Unscaled + RestartDelay;
            yield return Wait.Until(() => Time.Unscaled >= resume);
            download.Startup();
        }

        State = download.isError ? LoadState.NoDown : LoadState.Down;
        download.Destroy();

        // The lobby's tiles wait for the queue's events, whoever started the download: the queue, the scene's own
        // load, or a retry that the world may have overtaken since.
        SlotsVersionMgr.OnDownloadEnded(SceneId);
        downCallback?.Invoke();
    }

    private IEnumerable<Wait> CopyPackagedCfg(Action? cb)
    {
        using var request = new WebRequest(PackagedPathOf(CfgName));
        yield return request.Finished;

        // A copy that went wrong fails its MD5 check later, and the bundle is then downloaded.
        DataFolder.Try(() => AtomicFile.Write(ResUtil.SavePathOf(CfgName), request.Bytes));
        cb?.Invoke();
    }
}
