using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Keeps the loader of every scene, and turns resource ids into assets. It lives for the whole run.</summary>
public sealed partial class ResourceManager : Component
{
    private readonly Dictionary<int, SceneLoader> sceneLoaderMap = [];

    /// <summary>The manager, from <see cref="Init"/> on.</summary>
    [Bound(ReadOnly = true)]
    public static ResourceManager instance { get; private set; } = null!;

    /// <summary>
    /// The scenes whose resource bundles are installed, and whose configuration is needed from the start.
    /// </summary>
    private static int[] PackagedScenes => ClientCfgDef.InApkSlotID > 0
        ? [SceneIds.Common, SceneIds.Main, ClientCfgDef.InApkSlotID]
        : [SceneIds.Common, SceneIds.Main];

    /// <summary>Loads the built-in scene, whose table makes all others known.</summary>
    /// <param name="cb">Runs when it has loaded and the packaged configuration bundles are in the data folder.</param>
    public void Init(Action? cb)
    {
        instance = this;
        DataFolder.TryCreate(ResUtil.DataSavePath);
        DataFolder.RemoveUnfinished(ResUtil.DataSavePath);
        FileDigests.Warm(ResUtil.DataSavePath, LoadData.CacheFolder);
        SpriteManager.OnAwake();
        AddLoader(BundleInfo.BuiltInRes, SceneIds.BuiltIn);
        AddLoader(BundleInfo.UpdateRes, SceneIds.Update);
        if (ClientCfgDef.InApkSlotID > 0)
            AddLoader(ClientCfgDef.InApkSlotName ?? "", ClientCfgDef.InApkSlotID);
        LoadScene(SceneIds.BuiltIn, () => MoveCfgToDataPath(cb));
    }

    /// <summary>
    /// The loader of a scene, or null. Through it a script learns that an activity has finished loading.
    /// </summary>
    [Bound]
    public SceneLoader? GetLoader(int id) => sceneLoaderMap.GetValueOrDefault(id);

    /// <summary>The loader of every known scene.</summary>
    internal IEnumerable<SceneLoader> Loaders => sceneLoaderMap.Values;

    /// <summary>See <see cref="SceneLoader.StartLoad"/>.</summary>
    /// <exception cref="KeyNotFoundException">There is no such scene.</exception>
    public void LoadScene(int sceneID, Action? cb, Action? failed = null) =>
        RequireLoader(sceneID).StartLoad(cb, failed);

    /// <summary>Unloads a scene that is left, and frees what nothing uses any more.</summary>
    public void UnLoadLastScene(int old_scene, Action? callback)
    {
        RequireLoader(old_scene).UnLoadScene();
        StartTask(FreeMemory(callback));
    }

    /// <summary>Copies the packaged configuration bundles that the data folder lacks, one after the other.</summary>
    public void MoveCfgToDataPath(Action? cb)
    {
        var left = new Queue<int>(PackagedScenes);
        MoveNext();

        void MoveNext()
        {
            if (left.TryDequeue(out var scene))
                RequireLoader(scene).MoveCfgToDataPath(MoveNext);
            else
                cb?.Invoke();
        }
    }

    /// <summary>Makes known the scene of an item that is called ".../resources_name_id.xml".</summary>
    public void AddResScene(ResourceConfigItem cfg)
    {
        if (cfg.GetRealName().Split('_') is not [_, var name, var number, ..] ||
            !int.TryParse(number, CultureInfo.InvariantCulture, out var id))
            return;

        if (!ResUtil.IsSafeName(name))
        {
            GameLogger.LogError("bad scene name in " + cfg.name);
            return;
        }

        (GetLoader(id) ?? AddLoader(name, id)).SetResConfigItem(cfg);
        if (SceneIds.IsActivity(id))
            SlotsVersionMgr.AddActivityScene(id);
    }

    /// <summary>No resource depends on the language, so the change is complete at once.</summary>
    public void OnLanguageChange(int scene, Action? completeCallback) => completeCallback?.Invoke();

    /// <summary>Does nothing: a load that has started runs to its end.</summary>
    public void StopLoadAll()
    {
    }

    /// <summary>Does nothing: bundles stay loaded.</summary>
    public void ClearResources()
    {
    }

    /// <summary>Does nothing: there are no bundles by country.</summary>
    public void ClearCountryRes()
    {
    }

    private static IEnumerable<Wait> FreeMemory(Action? callback)
    {
        yield return AssetMemory.UnloadUnused();
        Korvale.Util.ClearMemory(false);
        yield return Wait.Frame;
        callback?.Invoke();
    }

    private SceneLoader AddLoader(string name, int id) =>
        sceneLoaderMap[id] = new SceneLoader(AddResScene).Init(name, id);

    private SceneLoader RequireLoader(int id) =>
        GetLoader(id) ?? throw new KeyNotFoundException($"There is no scene {id}.");
}
