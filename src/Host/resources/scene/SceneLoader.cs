namespace Vellaquin.Host;

/// <summary>
/// Downloads and loads the bundles of one scene, and finds its assets by id. Bundles stay open once they are loaded.
/// </summary>
/// <param name="resItemCB">Told of every item in the scene's table that names another scene's table.</param>
public sealed partial class SceneLoader(Action<ResourceConfigItem>? resItemCB)
{
    private readonly Dictionary<int, string> updateResList = [];
    private Bundle? configBundle;
    private Bundle? resBundle;
    private ResourceConfigItem? resConfig;

    public string SceneName { get; private set; } = "";

    public int SceneId { get; private set; }

    /// <summary>The scene's table by id, in the order written.</summary>
    public OrderedDictionary<int, ResourceConfigItem> Resource { get; } = [];

    private string ResName => SceneName.ToLowerInvariant();

    internal string CfgName => BundleInfo.GetCfgName(ResName);

    /// <summary>Whether the resource bundle can be had at all: from the package, or from the resource server.</summary>
    internal bool HasResBundle => IsPackaged || SceneId == SceneIds.BuiltIn || ResUtil.IsListed(ResName);

    /// <summary>
    /// Whether a load of the scene can succeed at all: it is in memory, or the current MD5 list names every bundle that
    /// its load takes from the data folder. When not, no retry and no download can help.
    /// </summary>
    internal bool IsOffered => resBundle is not null || SceneId is SceneIds.BuiltIn or SceneIds.Update ||
        (ResUtil.IsListed(CfgName) && IsPackaged) || ResUtil.IsListed(ResName);

    /// <summary>
    /// Whether the resource bundle is installed with the package, and only the configuration downloaded.
    /// </summary>
    private bool IsPackaged => StaysLoaded || (ClientCfgDef.InApkSlotID > 0 && SceneId == ClientCfgDef.InApkSlotID);

    /// <summary>
    /// Whether a read has found damaged the resource bundle that is opened from the package. No download replaces it.
    /// </summary>
    internal bool IsInstalledDamaged => IsPackaged && resBundle is { IsDamaged: true };

    private bool StaysLoaded => SceneId is SceneIds.Common or SceneIds.Main;

    /// <exception cref="ArgumentException">The name cannot be that of a bundle's file.</exception>
    public SceneLoader Init(string sceneName, int sceneID)
    {
        if (!ResUtil.IsSafeName(sceneName))
            throw new ArgumentException($"\"{sceneName}\" is not the name of a scene.", nameof(sceneName));

        (SceneName, SceneId) = (sceneName, sceneID);
        return this;
    }

    /// <param name="item">The item that names this scene's table.</param>
    public SceneLoader SetResConfigItem(ResourceConfigItem item)
    {
        resConfig = item;
        return this;
    }

    /// <summary>
    /// Whether a bundle is one of this scene's: also one that was closed as damaged, and opened again from its path.
    /// </summary>
    internal bool Owns(Bundle bundle) => bundle.Name == resBundle?.Name || bundle.Name == configBundle?.Name;

    /// <summary>The asset of an id; null when the table lacks it, and until the scene has been loaded.</summary>
    public Asset? LoadRes(int id) => resBundle is not null && Resource.TryGetValue(id, out var item)
        ? resBundle.Load<Asset>(item.name) ?? configBundle?.Load<Asset>(item.name)
        : null;

    /// <summary>The asset that the update bundle puts in the place of an id, or null.</summary>
    public Asset? LoadUpdateRes(int id) =>
        updateResList.TryGetValue(id, out var name) ? resBundle?.Load<Asset>(name) : null;

    /// <summary>Starts to load the template of an id from the resource bundle; false when that cannot start.</summary>
    public bool LoadResAsync(int id, Action<Template?> cb) =>
        LoadTemplateAsync(Resource.GetValueOrDefault(id)?.name, cb);

    /// <summary>Like <see cref="LoadResAsync"/>, for an id that the update bundle overrides.</summary>
    public bool LoadGameObjectAsync(int id, Action<Template?> cb) =>
        LoadTemplateAsync(updateResList.GetValueOrDefault(id), cb);

    /// <summary>
    /// Looks for a script. <paramref name="ta"/> is left alone while the scene's bundles are not loaded.
    /// </summary>
    public void LoadLua(string name, ref TextAsset? ta)
    {
        if (configBundle is not null)
            ta = configBundle.Load<TextAsset>(name);
    }

    private bool LoadTemplateAsync(string? name, Action<Template?> cb)
    {
        if (name is null || resBundle is null)
            return false;

        resBundle.LoadAsync(name, cb);
        return true;
    }

    private IEnumerable<ResourceConfigItem> ItemsOf(ResType type) =>
        Resource.Values.Where(item => item.resType == type);

    private void ParseConfigs(TextAsset? content)
    {
        foreach (var item in content is null ? [] : ResourceConfigItem.Parse(content.Text))
        {
            if (!Resource.TryAdd(item.id, item))
                GameLogger.LogError($"资源重复 {item.id}");
            if (item.resType == ResType.ResConfig)
                resItemCB?.Invoke(item);
        }
    }
}
