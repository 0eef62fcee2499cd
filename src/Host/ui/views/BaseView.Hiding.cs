namespace Vellaquin.Host;

public partial class BaseView
{
    private static readonly Vector3 OffScreen = new(10000, 10000, 0);

    /// <summary>The views whose close animations run, oldest first. Each ends its own.</summary>
    private static readonly List<BaseView> closingViews = [];

    /// <summary>The shows of child views that wait for the close animations to end.</summary>
    private static DelegateFunc? open_next_view;

    private Sequence? closeAnimation;

    private static bool is_play_close_ani => closingViews.Count > 0;

    /// <summary>Ends every running close animation now, and drops the shows that wait for them.</summary>
    public static void CheckCloseAniView()
    {
        open_next_view = null;
        foreach (var closing in closingViews.ToArray())
            closing.EndCloseAnimation();
    }

    /// <param name="destroy">Take the view down, instead of keeping it to be shown again.</param>
    /// <param name="is_ani">Let a child view that is taken down play its close animation first.</param>
    /// <param name="is_clear">The whole stack is being cleared.</param>
    public void Hide(bool destroy, bool is_ani, bool is_clear)
    {
        // The close button of a view that is fading out can still be tapped.
        if (closeAnimation is not null)
            return;

        open_next_view -= Show;
        GameBgmMusic.StopMusic();
        RunHook(OnHide);
        if (destroy)
        {
            Close(animated: is_ani && !is_clear && !IsRoot, is_clear);
            return;
        }

        if (ViewGo.Exists())
            ViewGo.SetActive(false);
        m_isActivie = false;
    }

    private void Close(bool animated, bool is_clear)
    {
        RunHook(UnInitEvent);
        if (animated && StartCloseAnimation())
            return;

        // Destruction waits for the end of the frame, and the next view may appear before that.
        if (mViewPanel.Exists())
            mViewPanel.Transform.LocalPosition = OffScreen;
        RunHook(() => OnDestroy(is_clear));
        DestroyPanel();
        m_isInit = m_isActivie = false;
    }

    private bool StartCloseAnimation()
    {
        closeAnimation = ViewGo.Exists() ? ViewAnimations.PlayClose(ViewGo.Transform, EndCloseAnimation) : null;
        if (closeAnimation is null)
            return false;

        closingViews.Add(this);
        return true;
    }

    private void EndCloseAnimation()
    {
        if (closeAnimation is null)
            return;

        closeAnimation.Kill();
        closeAnimation = null;
        closingViews.Remove(this);
        RunHook(() => OnDestroy(false));

        DestroyPanel();
        m_isInit = m_isActivie = false;
        if (is_play_close_ani)
            return;

        var waiting = open_next_view;
        open_next_view = null;
        waiting?.Invoke();
    }

    private void DestroyPanel()
    {
        EngineObject.Destroy(mViewPanel);
        mViewPanel = null;
    }
}
