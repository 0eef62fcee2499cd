namespace Vellaquin.Host;

public partial class BaseView
{
    /// <summary>Sorting orders to one unit of z, which keeps a view's models in front of the views below it.</summary>
    private const int OrdersPerUnit = 100;

    /// <summary>Shows the view, building it first if need be.</summary>
    public void TryShow()
    {
        EndCloseAnimation();
        if (m_isInit)
            Show();
        else
            InstantiateUIPrefab();
    }

    private void InstantiateUIPrefab()
    {
        var parent = UIGlobalObjects.s_MainPanel;
        var panel = mViewPanel = m_createCommonMask
            ? UIComponentFactory.createMask(parent, ViewName)
            : UIComponentFactory.createPanel(parent, ViewName, destroyImage: true);

        if (ResID == 0)
        {
            // The caller builds such a view in its hooks, at once, and so is the one to hear that they failed.
            ViewGo = panel;
            InitAndShow();
            return;
        }

        m_isInit = true;
        ViewGo = null;
        if (m_LoadSyn)
            OnLoadView(panel, ResourceManager.LoadObject(ResID, true) as SceneObject);
        else if (!ResourceManager.TryLoadGameObjectAsyn(ResID, Loaded))
            OnLoadView(panel, null);

        void Loaded(object?[] args) => OnLoadView(panel, args is [SceneObject go] ? go : null);
    }

    private void OnLoadView(SceneObject panel, SceneObject? instance)
    {
        if (!m_isInit || panel != mViewPanel || !panel.Exists())
        {
            // The view was closed while its template loaded.
            EngineObject.Destroy(instance);
            return;
        }

        if (!instance.Exists())
        {
            GameLogger.LogError("Load View Null,ResID:" + ResID);
            ViewManager.instance.CloseUnloaded(this);
            return;
        }

        ViewGo = instance;
        instance.Transform.SetParentIdentity(panel.Transform);
        instance.Name += ResID;
        instance.SetActive(true);
        UIComponentFactory.SetSizeWithParent(instance);
        try
        {
            InitAndShow();
        }
        catch (Exception error)
        {
            // A template may arrive in a later frame, when the caller of the show has long gone.
            GameLogger.LogException(error);
        }
    }

    /// <summary>Runs the hooks of a view that has just been built. One that fails skips those after it.</summary>
    private void InitAndShow()
    {
        Init();
        InitEvent();

        // Either hook may have closed the view already.
        if (mViewPanel is not null)
            Show();
    }

    private void Show()
    {
        if (!ViewGo.Exists() || !mViewPanel.Exists() || m_isActivie)
            return;

        UIDepthManager.SetDepth(mViewPanel, Depth);
        mViewPanel.Transform.LocalPosition = mViewPanel.Transform.LocalPosition with { Z = -(Depth / OrdersPerUnit) };
        m_isActivie = IsRoot || !is_play_close_ani;
        ViewGo.SetActive(m_isActivie);
        if (!m_isActivie)
        {
            open_next_view += Show;
            return;
        }

        if (!IsRoot)
            ViewAnimations.PlayOpen(ViewGo.Transform);

        RunHook(OnShow);
        GameBgmMusic.PlayBgmMusic(ViewGo);
    }
}
