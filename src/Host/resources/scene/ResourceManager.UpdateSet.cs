namespace Vellaquin.Host;

// The update set is what must be current before the common scenes load: the update bundle, and the configuration
// bundles of the packaged scenes.
public sealed partial class ResourceManager
{
    private const int MaxSilentRestarts = 4;

    private CWWW? loader;

    private IEnumerable<SceneLoader> UpdateSet => PackagedScenes.Prepend(SceneIds.Update).Select(RequireLoader);

    /// <summary>Whether any of the update set must be downloaded.</summary>
    public bool CheckUpdateRes() => UpdateSet.Any(scene => scene.CheckNeedDown(true));

    /// <summary>
    /// Downloads the update set. It never gives up: after five failed passes it asks the player to go on. A file that
    /// the MD5 list does not offer ends the game with a dialog instead, and <paramref name="cb"/> is not called.
    /// </summary>
    public void DownUpdateRes(Action? cb)
    {
        var names = UpdateSet.Where(scene => scene.CheckNeedDown(true))
            .Select(scene => scene.SceneId == SceneIds.Update ? BundleInfo.UpdateRes : scene.CfgName)
            .ToList();
        if (names.Find(name => !ResUtil.IsListed(name)) is { } unlisted)
        {
            // Without a listed digest every download of it fails its check, however often it is tried, and the common
            // scenes cannot load without it.
            GameLogger.LogError($"can not download {unlisted}: the MD5 list does not offer it");
            UpdatePanel.ShowBrokenBuild(UpdatePanel.BrokenPart.ResourceList);
            return;
        }

        names.ForEach(name => Log.Info($"down updateRes: {name}"));
        loader = new CWWW(names.ConvertAll(ResUtil.DownloadOf));
        loader.Startup();
        StartTask(DownUpdateCheck(loader, cb));
    }

    /// <summary>The progress of <see cref="DownUpdateRes"/>, from 0 to 1.</summary>
    public float GetUpdateDownPro() => loader?.GetProgress() ?? 0;

    private IEnumerable<Wait> DownUpdateCheck(CWWW download, Action? cb)
    {
        var restarts = 0;
        while (true)
        {
            yield return Wait.Until(() => download.isDone);
            if (!download.isError)
                break;

            if (restarts++ < MaxSilentRestarts)
            {
                download.ReportFailure();
            }
            else
            {
                UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => restarts = 0);
                yield return Wait.Until(() => restarts == 0);
            }

            download.Startup();
        }

        foreach (var scene in UpdateSet)
            scene.SetDownOver();
        GameKernalObjects.analysis.LogWithKeyValue(AnalysisDef.down_update_speed, download.GetSPeed());
        cb?.Invoke();
    }
}
