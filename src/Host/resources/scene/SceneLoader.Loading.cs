namespace Vellaquin.Host;

public sealed partial class SceneLoader
{
    /// <summary>The built-in text that is the table of the built-in scene.</summary>
    public const string BuiltInTableName = "resources";

    /// <summary>The progress that each <see cref="LoadProcessType"/> stands for.</summary>
    private static readonly float[] LoadProcessList = [0, 0.1f, 0.15f, 0.3f, 0.4f, 0.8f, 0.99f];

    /// <summary>The callers of the running load, each told once when it ends; empty while none runs.</summary>
    private readonly List<(Action? Loaded, Action? Failed)> loadCallers = [];

    private LoadProcessType loadProcessType;

    public enum LoadProcessType
    {
        Wait,
        Down,
        Cfg,
        Lua,
        Res,
        Sprite,
        Aodio,
    }

    /// <summary>How far the load has come. It ends at 0.99, so that the caller decides when a bar is full.</summary>
    [Bound]
    public float GetLoadProgress() => LoadProcessList[(int)loadProcessType];

    /// <summary>
    /// Loads the scene: its configuration bundle, its scripts, its resource bundle, its atlases and its sound banks.
    /// A scene that was loaded before runs its scripts again without opening anything. A start while the scene
    /// loads joins that load, which then runs once and tells every caller. A bundle that a read has found damaged is
    /// closed, ends the load that found it, and is checked again, and downloaded again when need be, by the next.
    /// </summary>
    /// <param name="callback">Runs when the scene has loaded.</param>
    /// <param name="failed">
    /// Runs instead, after an error has been logged, when a bundle is missing, damaged or not to be trusted.
    /// </param>
    public void StartLoad(Action? callback, Action? failed = null)
    {
        loadCallers.Add((callback, failed));
        if (loadCallers.Count > 1)
            return;

        // A read since the last load may have found a bundle damaged: a template that a script asked for.
        LetGoOfDamaged();
        loadProcessType = LoadProcessType.Wait;
        if (DigestsToWaitFor() is { } digests)
            ResourceManager.instance.StartTask(BeginAfter(digests));
        else
            Begin();
    }

    /// <summary>
    /// The digests that this load needs and that are not known yet, being taken on workers; null when all are known.
    /// Hashing a whole bundle on the frame thread would stall the frames of the load. The lobby asks after every
    /// scene as it shows, and a scene's files are examined when it is first asked after: so the main scene's load
    /// also waits for the digests of each scene that has not been examined yet, and the lobby's answers come at once.
    /// </summary>
    private Task? DigestsToWaitFor()
    {
        var own = IsOpen ? [] : ListedBundles;
        var others = SceneId == SceneIds.Main
            ? ResourceManager.instance.Loaders.Where(loader => loader.IsUnexamined)
                .SelectMany(loader => loader.ListedBundles)
            : [];
        return UnknownDigestsOf(own.Concat(others));
    }

    /// <summary>
    /// The digests of the bundles of these names in the data folder that are not known, being taken on workers; null
    /// when all are known.
    /// </summary>
    private static Task? UnknownDigestsOf(IEnumerable<string> names)
    {
        var missing = names.Select(ResUtil.SavePathOf)
            .Where(path => FileDigests.Known(path) is null).Select(FileDigests.OfAsync).ToArray();
        return missing.Length == 0 ? null : Task.WhenAll(missing);
    }

    /// <summary>The names of this scene's bundles that the MD5 list offers.</summary>
    private IEnumerable<string> ListedBundles => new[] { CfgName, ResName }.Where(ResUtil.IsListed);

    private IEnumerable<Wait> BeginAfter(Task digests)
    {
        yield return Wait.Until(() => digests.IsCompleted);
        Begin();
    }

    /// <summary>Whether both bundles are open, so that a load runs from memory.</summary>
    private bool IsOpen => resBundle is not null && configBundle is not null;

    /// <summary>
    /// Whether the MD5 list offers bundles of the scene that are not open: it has not loaded, or a failed read has
    /// closed them since.
    /// </summary>
    internal bool IsClosed => !IsOpen && ListedBundles.Any();

    private void Begin()
    {
        if (IsOpen)
        {
            OnCfgLoadCB();
        }
        else if (SceneId == SceneIds.BuiltIn)
        {
            ParseConfigs(BuiltInResources.Load<TextAsset>(BuiltInTableName));
            LoadResBundle(PackagedPathOf(ResName));
        }
        else if (SceneId == SceneIds.Update && !ResUtil.IsListed(ResName))
        {
            EndLoad(succeeded: true);
        }
        else if (SceneId != SceneIds.Update && ResUtil.IsListed(CfgName))
        {
            LoadWithConfiguration();
        }
        else if (Verify(ResName))
        {
            LoadResBundle(ResUtil.SavePathOf(ResName));
        }
    }

    /// <summary>
    /// Forgets the scene's script classes and sound banks. The common and the main scene keep theirs.
    /// </summary>
    public void UnLoadScene()
    {
        if (StaysLoaded)
            return;

        UnloadBanks();
        ClearScriptClasses();
    }

    private void LoadWithConfiguration()
    {
        if (ResUtil.IsResDown(CfgName))
            LoadCfgBundle();
        else if (State == LoadState.Downing)
            Fail(SceneName + " is downing");
        else
            StartDown(LoadCfgBundle);
    }

    private void LoadCfgBundle()
    {
        // Both bundles are checked first, so that no script runs for a scene that cannot finish loading.
        if (!Verify(CfgName) || (!IsPackaged && !Verify(ResName)))
            return;

        loadProcessType = LoadProcessType.Cfg;
        var path = ResUtil.SavePathOf(CfgName);
        Bundle.OpenAsync(path, Opened(path, bundle =>
        {
            configBundle?.Dispose();
            configBundle = bundle;
            Resource.Clear();
            ParseOwnTable();
            OnCfgLoadCB();
        }));
    }

    private void OnCfgLoadCB()
    {
        loadProcessType = LoadProcessType.Lua;
        configBundle!.LoadAllAsync(OrFail<TextAsset[]>(texts =>
        {
            RunScripts(texts);
            if (resBundle is not null)
                OnResLoadCB(isFirst: false);
            else
                LoadResBundle(IsPackaged ? PackagedPathOf(ResName) : ResUtil.SavePathOf(ResName));
        }));
    }

    private void LoadResBundle(string path)
    {
        loadProcessType = LoadProcessType.Res;
        Bundle.OpenAsync(path, Opened(path, bundle =>
        {
            resBundle = bundle;
            configBundle ??= bundle;
            if (SceneIds.IsActivity(SceneId) && Resource.Count == 0)
                ParseOwnTable();
            LoadAtlases(bundle);
        }));
    }

    private void LoadAtlases(Bundle bundle)
    {
        loadProcessType = LoadProcessType.Sprite;
        SpriteManager.AddSpriteAtlas(bundle);
        bundle.LoadAllAsync(OrFail<SpriteAtlas[]>(_ =>
        {
            if (SceneId == SceneIds.Update)
                ReadUpdateBundle(bundle);
            OnResLoadCB(isFirst: true);
        }));
    }

    private void OnResLoadCB(bool isFirst)
    {
        if (isFirst || !StaysLoaded)
        {
            loadProcessType = LoadProcessType.Aodio;
            LoadBanks();
        }

        // A script that ran may have read a damaged file of the scene, and only logged the error.
        if (OpenBundles.Any(bundle => bundle.IsDamaged))
            Fail($"can not load scene {SceneName}: a bundle of it is damaged");
        else
            EndLoad(succeeded: true);
    }

    private void ParseOwnTable()
    {
        if (resConfig is not null)
            ParseConfigs(configBundle!.Load<TextAsset>(resConfig.name));
    }

    /// <summary>
    /// Tells whether a bundle in the data folder may be opened, and fails the load when it may not. Whatever lies there
    /// was downloaded, so only the current MD5 list can vouch for it.
    /// </summary>
    private bool Verify(string name)
    {
        if (ResUtil.IsResDown(name))
            return true;

        if (State != LoadState.Downing)
            State = LoadState.NoDown;
        Fail(ResUtil.IsListed(name)
            ? $"can not load scene {SceneName}: the bundle {name} is missing or does not have its listed MD5"
            : $"can not load scene {SceneName}: the bundle {name} is not in the MD5 list");
        return false;
    }

    /// <summary>
    /// The completion of a step whose result is null when it failed. A damaged file that the rest of the step reads
    /// fails the load too, and is not left to the frame: a load that never ends leaves every later start waiting.
    /// </summary>
    private Action<T?> OrFail<T>(Action<T> next)
        where T : class => result =>
        {
            if (result is null)
            {
                Fail($"can not load scene {SceneName}");
                return;
            }

            try
            {
                next(result);
            }
            catch (AssetException error)
            {
                Fail($"can not load scene {SceneName}: {error.Message}");
            }
        };

    /// <summary>
    /// The completion of the opening of a bundle. One that cannot be opened was vouched for by a digest that no longer
    /// holds.
    /// </summary>
    private Action<Bundle?> Opened(string path, Action<Bundle> next) => bundle =>
    {
        if (bundle is null)
            Distrust(path);
        OrFail(next)(bundle);
    };

    private void Fail(string message)
    {
        GameLogger.LogError(message);
        LetGoOfDamaged();
        EndLoad(succeeded: false);
    }

    private IEnumerable<Bundle> OpenBundles => new[] { configBundle, resBundle }.OfType<Bundle>().Distinct();

    /// <summary>
    /// Closes the bundles in which a read has failed. What lies behind them on disk is no longer what their digest
    /// was taken of, so the next load checks the files again, and a download fetches them again.
    /// </summary>
    /// <returns>Whether there was one.</returns>
    internal bool LetGoOfDamaged()
    {
        var damaged = OpenBundles.Where(bundle => bundle.IsDamaged).ToList();
        foreach (var bundle in damaged)
        {
            GameLogger.LogError($"the bundle {bundle.Name} of scene {SceneName} is damaged, and is closed");
            if (bundle == configBundle)
            {
                // The table is read again with the bundle.
                configBundle = null;
                Resource.Clear();
            }

            if (bundle == resBundle)
            {
                resBundle = null;
                updateResList.Clear();
            }

            SpriteManager.RemoveSpriteAtlas(bundle);
            bundle.Dispose();
            Distrust(bundle.Name);
        }

        return damaged.Count > 0;
    }

    /// <summary>Forgets the digest of one of the scene's downloaded bundles, which then needs a download.</summary>
    private void Distrust(string path)
    {
        if (path != ResUtil.SavePathOf(CfgName) && path != ResUtil.SavePathOf(ResName))
            return;

        FileDigests.Forget(path);
        if (State != LoadState.Downing)
            State = LoadState.NoDown;
    }

    /// <summary>
    /// Tells the callers of the load that has ended, each on its own: one that raises is logged, and the callers after
    /// it are still told. One of them may start the next load.
    /// </summary>
    private void EndLoad(bool succeeded)
    {
        var callers = loadCallers.ToArray();
        loadCallers.Clear();
        foreach (var (loaded, failed) in callers)
        {
            try
            {
                (succeeded ? loaded : failed)?.Invoke();
            }
            catch (Exception error)
            {
                GameLogger.LogError($"a caller of the load of scene {SceneName} raised: {error.Message}");
            }
        }
    }
}
