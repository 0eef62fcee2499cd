namespace Vellaquin.Host;

/// <summary>
/// Downloads the listed remote pictures, one at a time, into the cache folder, and announces each that is ready with
/// <see cref="GameWorldCommand.ON_TEXTURE_LOADED"/>.
/// </summary>
public sealed class WebTextureManager : Component
{
    private const int ListResourceId = 3704;
    private const int MaxAttempts = 7;

    /// <summary>Spreads the decoding over frames.</summary>
    private const float SecondsBetweenAnnouncements = 0.2f;

    private readonly Dictionary<string, SceneTextureData> texureMd5Map = [];

    /// <summary>The download queue; its head is being downloaded.</summary>
    private readonly List<LoadData> loadingList = [];

    /// <summary>The pictures on disk that wait to be announced.</summary>
    private readonly Queue<LoadData> delayLoadTextureList = [];

    private CWWW? loader;
    private int error_times;
    private double lastLoadTextureTime;

    /// <summary>Null until the common scenes have loaded.</summary>
    public static WebTextureManager? Instance { get; private set; }

    /// <summary>Whether no download runs.</summary>
    public bool IsDown => loader is null;

    /// <summary>Makes the manager when there is none, and reads the picture list.</summary>
    public static WebTextureManager Init()
    {
        Instance ??= new SceneObject(nameof(WebTextureManager)).AddComponent<WebTextureManager>();
        Instance.InitWebTexture();
        return Instance;
    }

    /// <summary>Queues the pictures of a scene's folder that are missing or stale, but for the Chinese ones.</summary>
    public void LoadTextureInScene(string sceneName)
    {
        var folder = sceneName.ToLowerInvariant();
        if (texureMd5Map.TryGetValue(folder, out var listed))
        {
            foreach (var picture in listed.Pictures.Where(picture => !IsChinese(picture) && !picture.IsCached))
                Enqueue(picture);
            LoadNextTex();
        }
        else if (folder == BundleInfo.MainSceneRes || IsInPackageSlot(folder))
        {
            SlotsVersionMgr.StartAotuDown();
        }
    }

    /// <summary>
    /// Has a picture announced, once it is on disk with its listed MD5: one that is missing or stale is fetched first.
    /// </summary>
    public void LoadTex(string folderName, string texName)
    {
        var picture = texureMd5Map.GetValueOrDefault(folderName)?.Find(texName);
        if (picture is not { md5.Length: > 0 })
        {
            GameLogger.Log("just suppot md5 img");
            return;
        }

        if (loadingList.Contains(picture))
            return;

        if (picture.IsCached)
        {
            delayLoadTextureList.Enqueue(picture);
            return;
        }

        // A file that is not there with its digest could never be shown, whether it is stale, half written or gone.
        Enqueue(picture);
        LoadNextTex();
    }

    /// <summary>Always true: nobody has to wait for a picture.</summary>
    public bool IsLoadingOver(string texName) => true;

    /// <summary>Releases the decoded pictures of all but the common and the main scene.</summary>
    public void ClearOnChangeScene() => WebSpriteLoader.ReleaseAllBut(BundleInfo.CommonRes, BundleInfo.MainSceneRes);

    /// <summary>Stops the running download and forgets the queued ones.</summary>
    public void StopDownloads()
    {
        loadingList.Clear();
        error_times = 0;
        ReleaseLoader();
    }

    protected override void OnUpdate()
    {
        if (Time.Unscaled - lastLoadTextureTime > SecondsBetweenAnnouncements &&
            delayLoadTextureList.TryDequeue(out var ready))
            Announce(ready);

        if (loader is { isDone: true })
            FinishDownload(succeeded: !loader.isError);
    }

    protected override void OnDestroy() => ReleaseLoader();

    private static bool IsChinese(LoadData picture) =>
        picture.texName.EndsWith("cn.jpg", StringComparison.Ordinal) ||
        picture.texName.EndsWith("cn.png", StringComparison.Ordinal);

    private static bool IsInPackageSlot(string folder) =>
        ClientCfgDef.InApkSlotID > 0 && folder == ClientCfgDef.InApkSlotName?.ToLowerInvariant();

    private void InitWebTexture()
    {
        texureMd5Map.Clear();
        DataFolder.TryCreate(LoadData.CacheFolder);
        if (IsDown)
            DataFolder.RemoveUnfinished(LoadData.CacheFolder);

        var list = ResourceManager.LoadObject(ListResourceId, false) as TextAsset;
        foreach (var picture in LoadData.ParseList(list?.Text ?? ""))
        {
            if (!texureMd5Map.TryGetValue(picture.folderName, out var folder))
                texureMd5Map[picture.folderName] = folder = new SceneTextureData();
            folder.Add(picture);
        }
    }

    private void Enqueue(LoadData picture)
    {
        // The file of a picture that is queued already may be half written.
        if (loadingList.Contains(picture))
            return;

        DataFolder.Try(() => File.Delete(picture.CachePath));
        loadingList.Add(picture);
    }

    private void LoadNextTex()
    {
        if (loader is not null)
            return;

        if (loadingList is not [var head, ..])
        {
            SlotsVersionMgr.StartAotuDown();
            return;
        }

        loader = new CWWW([new UpdateFileDetailInfo(head.Url, head.md5, 1).SetSavePath(head.CachePath)]);
        loader.Startup();
    }

    private void FinishDownload(bool succeeded)
    {
        if (succeeded || ++error_times >= MaxAttempts)
        {
            if (succeeded)
                delayLoadTextureList.Enqueue(loadingList[0]);
            else
                GameLogger.LogError("down tex error:" + loadingList[0]);
            loadingList.RemoveAt(0);
            error_times = 0;
        }

        ReleaseLoader();
        LoadNextTex();
    }

    private void ReleaseLoader()
    {
        loader?.Destroy();
        loader = null;
    }

    private void Announce(LoadData picture)
    {
        lastLoadTextureTime = Time.Unscaled;

        // Pictures of one name share a cache file, so another folder's may have replaced this one meanwhile.
        if (picture.ReadCached() is { } bytes)
        {
            EventDispatcher.GameWorld.DispatchEvent(
                GameWorldCommand.ON_TEXTURE_LOADED, [picture.folderName, picture.texName, bytes]);
        }
    }
}
