/*
 * Runs the first load, from the update check until the common scenes are in. LoadCommon opens the
 * panel, gives it its progress sources and, if files have changed, downloads them before
 * StartLoadCommon runs. From there LoadCommonFrom takes one scene after another, each load's
 * callback starting the next, until FinishLoadCommon loads the textures and calls the caller back.
 * The panel draws its progress from commonLoadState, which moves on with each scene.
 */
namespace Vellaquin.Host;

public static partial class MySceneManager
{
    private const int AllCommonScenesLoaded = 2;
    private const int UpdatePanelId = 1;

    private static SceneObject? mUpdateObj;

    /// <summary>The id of the common scene that is loading, or <see cref="AllCommonScenesLoaded"/>.</summary>
    private static int commonLoadState = SceneIds.Update;

    /// <summary>The panel that covers the update check and the first load, made on first use.</summary>
    public static SceneObject LoadLoadingPrefab()
    {
        if (mUpdateObj.Exists())
            return mUpdateObj;

        mUpdateObj = ClonePanel(UpdatePanelId);
        // The bar stays hidden during the update check; LoadCommon shows it once there is progress
        // to draw.
        ShowBar(mUpdateObj, false);
        mUpdateObj.GetOrAddComponent<ResLoaderUIController>();
        ShowInfo(ClientCfgDef.UpdateMsgCheckUpdateRes);
        return mUpdateObj;
    }

    /// <summary>Downloads what has changed of the common scenes, and loads them.</summary>
    public static void LoadCommon(DelegateFunc? loadEndCallback)
    {
        BeginLoading(loadEndCallback);
        var panel = LoadLoadingPrefab();
        ShowBar(panel, true);
        mLoadingControl = panel.GetOrAddComponent<ResLoaderUIController>();

        var resources = ResourceManager.instance;
        var needsDownload = resources.CheckUpdateRes();
        // The shares add up to 1 either way: 0.2 for the download and 0.8 for the scenes, or 1 for
        // the scenes alone.
        if (needsDownload)
            mLoadingControl.AddResLoaderFilter(new ResLoaderFilter(resources.GetUpdateDownPro, 0.2f));
        mLoadingControl.AddResLoaderFilter(new ResLoaderFilter(GetCommonLoadPro, needsDownload ? 0.8f : 1));

        mLoadingControl.StartLoading();
        GameKernalObjects.analysis.LogFirst(AnalysisDef.down_update_res, "");
        if (needsDownload)
        {
            ShowInfo(ClientCfgDef.UpdateMsgDownUpdateRes);
            resources.DownUpdateRes(StartLoadCommon);
        }
        else
        {
            StartLoadCommon();
        }
    }

    private static void ShowBar(SceneObject panel, bool shown)
    {
        panel.Transform.Find("Text").SetActive(shown);
        panel.Transform.Find("Image").SetActive(shown);
    }

    private static void StartLoadCommon()
    {
        GameKernalObjects.analysis.LogFirst(AnalysisDef.load_common_res, "");
        CurrScene = SceneIds.Common;
        ShowInfo(ClientCfgDef.UpdateMsgLoadingCommonRes);
        AnnounceScene();
        ClearViews();
        LoadCommonFrom(SceneIds.Update, loadNumber);
    }

    /// <summary>
    /// The load number is read once and passed through every step, so it still names this load
    /// after OnReshowLogin has raised loadNumber.
    /// </summary>
    private static void LoadCommonFrom(int scene, int load)
    {
        commonLoadState = scene;
        if (scene < AllCommonScenesLoaded)
            LoadOrOfferRetry(scene, load, () => LoadCommonFrom(scene + 1, load));
        else
            FinishLoadCommon();
    }

    private static void FinishLoadCommon()
    {
        var textures = WebTextureManager.Init();
        textures.LoadTextureInScene("Common");
        textures.LoadTextureInScene("MainScene");
        if (ClientCfgDef.InApkSlotID > 0 && ClientCfgDef.InApkSlotName is { } slot)
            textures.LoadTextureInScene(slot);

        // The callback runs last, when loading has already ended and the textures have been
        // requested.
        var callback = EndLoading();
        GameKernalObjects.analysis.LogFirst(AnalysisDef.load_common_res_end, "");
        callback?.Invoke();
    }

    /// <summary>
    /// Each scene's share begins where the one before it ends: when the common scene's loader gives
    /// 0.5, the result is 0.1 + 0.5 * 0.7 = 0.45.
    /// </summary>
    private static float GetCommonLoadPro() => commonLoadState switch
    {
        SceneIds.Update => LoaderOf(SceneIds.Update).GetLoadProgress() * 0.1f,
        SceneIds.Common => 0.1f + (LoaderOf(SceneIds.Common).GetLoadProgress() * 0.7f),
        SceneIds.Main => 0.8f + (LoaderOf(SceneIds.Main).GetLoadProgress() * 0.2f),
        _ => 1,
    };
}
