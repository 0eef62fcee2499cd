/*
 * Feeds a loading bar from weighted steps that are polled one after another. The owner adds the
 * steps and calls StartLoading; each update then reads the current step, moves on when it reports
 * 1, and tweens the fill towards the new target. The percentage is read back from the fill, so it
 * follows the bar as drawn. The information line is set through GameWorld events, whose handlers
 * are removed on destruction.
 */
namespace Vellaquin.Host;

/// <summary>
/// Runs a loading panel: its bar, which weighted steps feed, its information line and its background.
/// </summary>
public sealed partial class ResLoaderUIController : Component
{
    private const int SortingOrder = 19000;

    /// <summary>The least that the bar, and each step of it, shows.</summary>
    private const float MinProgress = 0.02f;

    private readonly List<ResLoaderFilter> mList = [];
    private int mListIndex;
    private Image? mAllProgress;
    private Text? mPersentText;
    private Text? mInfoText;
    /// <summary>
    /// Where the latest tween is heading, not the present fill; it only grows between resets.
    /// </summary>
    private float barTarget;
    /// <summary>
    /// Null until the first call of ShowPercent, so that the initial 0 counts as a change.
    /// </summary>
    private int? shownPercent;

    public void AddResLoaderFilter(ResLoaderFilter filter)
    {
        var previousEnd = mList.LastOrDefault()?.EndPresents;
        // The first step starts at the minimum, but its end counts from 0, so the ends are the
        // running sum of the shares: 0.9, then 1.
        filter.StartPresents = previousEnd ?? MinProgress;
        filter.EndPresents = (previousEnd ?? 0) + filter.Persents;
        mList.Add(filter);
    }

    /// <summary>Shows the panel with an empty bar.</summary>
    public void StartLoading()
    {
        Transform.SetActive(true);
        ResetBar();
        ShowPercent(0);
    }

    protected override void OnCreate()
    {
        Transform.SetParentIdentity(UIGlobalObjects.s_MainPanel.Transform);
        UIDepthManager.SetDepth(SceneObject, SortingOrder);
        UIComponentFactory.SetSizeWithParent(SceneObject);

        // The mask dims and blocks what lies behind the panel, not the panel itself.
        UIComponentFactory.createMask(SceneObject, "mask")?.Transform.SetAsFirstSibling();
        // Without slots the parts stay null and no handler is registered here.
        if (GetComponent<PrefabSlot>() is not { } slots)
            return;

        FindParts(slots);
        ResetBar();
        EventDispatcher.GameWorld.Regist(GameWorldCommand.UPDATE_INFO_TEXT, OnInfoText);
        EventDispatcher.GameWorld.Regist(GameWorldCommand.DESTROY_LOADINGPANEL, OnDestroyPanel);
    }

    protected override void OnUpdate()
    {
        if (mListIndex < mList.Count)
            MoveBarTo(AdvanceStep(mList[mListIndex]));

        // At the minimum fill the text keeps the 0% that StartLoading wrote.
        if (mAllProgress.Exists() && mAllProgress.FillAmount > MinProgress)
            ShowPercent((int)MathF.Round(mAllProgress.FillAmount * 100));
    }

    protected override void OnDestroy()
    {
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.UPDATE_INFO_TEXT, OnInfoText);
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.DESTROY_LOADINGPANEL, OnDestroyPanel);
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.ON_TEXTURE_LOADED, OnTextureLoaded);
    }

    private void FindParts(PrefabSlot slots)
    {
        mPersentText = slots.Get("txt_process")?.GetComponent<Text>();
        mAllProgress = slots.Get("loading_slider")?.GetComponent<Image>();
        mInfoText = slots.Get("txt_loading")?.GetComponent<Text>();
        slots.Get("txt_ver")?.GetComponent<Text>()?.Content = "Res V" + VersionMgr.versionFile.resIdentifer;
        bgImage = slots.Get("bg")?.GetComponent<Image>();
        bgDefault = slots.Get("bg_default");
    }

    /// <summary>Reads the current step, leaves it when it is complete, and tells where the bar belongs.</summary>
    private float AdvanceStep(ResLoaderFilter step)
    {
        if (step.GetProgressFunc is null)
            return step.StartPresents;

        var progress = Math.Clamp(step.GetProgressFunc(), MinProgress, 1);
        // At most one step is left per frame, and the finished one still gives its full value
        // below.
        if (progress >= 1)
            mListIndex++;
        return step.StartPresents + (progress * step.Persents);
    }

    private void MoveBarTo(float target)
    {
        // The bar never moves back. With shares 0.9 and 0.1, the first step finishes at 0.02 + 0.9
        // = 0.92 and the second begins at 0.9 + 0.002 = 0.902, so the bar waits until the second
        // passes 0.92. A NaN target fails the comparison too.
        if (!mAllProgress.Exists() || !(target > barTarget))
            return;

        barTarget = target;
        mAllProgress.KillTweens();
        mAllProgress.TweenFill(target, target > 0.9f ? 0.1f : 0.3f);
    }

    private void ResetBar()
    {
        barTarget = MinProgress;
        // A tween still running would overwrite the fill set next.
        mAllProgress?.KillTweens();
        mAllProgress?.FillAmount = MinProgress;
    }

    private void ShowPercent(int percent)
    {
        if (percent != shownPercent && mPersentText.Exists())
            mPersentText.Content = $"{percent}%";
        shownPercent = percent;
    }

    private object? OnInfoText(object?[] args)
    {
        // A null or absent text clears the line.
        if (mInfoText.Exists())
            mInfoText.Content = args is [string text, ..] ? text : "";
        return null;
    }

    private object? OnDestroyPanel(object?[] args)
    {
        Destroy(SceneObject);
        return null;
    }
}
