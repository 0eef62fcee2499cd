namespace Vellaquin.Host;

/// <summary>
/// One screen: a container under the main panel with a template in it. <see cref="ViewManager"/> shows and closes
/// it, and a subclass hears of each step through the hooks.
/// </summary>
public partial class BaseView
{
    private SceneObject? mViewPanel;
    private object?[]? m_initArgs;
    private bool m_createCommonMask;
    private bool m_isInit;
    private bool m_LoadSyn = true;
    private bool m_isActivie;

    [Bound]
    public BaseView()
    {
    }

    /// <summary>Names the container. A new root view drops older ones of its name from the history.</summary>
    public virtual string ViewName { get; set; } = "";

    /// <summary>The resource id of the template. With 0 the container itself is the view.</summary>
    public virtual int ResID { get; set; }

    /// <summary>A root view replaces the one before it; any other stacks above the active view.</summary>
    public virtual bool IsRoot { get; set; }

    /// <summary>The template's instance, once it has loaded.</summary>
    [Bound(ReadOnly = true)]
    public SceneObject? ViewGo { get; set; }

    /// <summary>Called every frame while this is the active view, or a child above it.</summary>
    [Bound]
    public DelegateFunc? updateDelegate { get; set; }

    /// <summary>The sorting order that the next show gives the container.</summary>
    [Bound]
    public int Depth { get; set; }

    public BaseView SetViewName(string viewName)
    {
        ViewName = viewName;
        return this;
    }

    public BaseView SetResID(int resID)
    {
        ResID = resID;
        return this;
    }

    /// <summary>Chooses between loading the template at once, which is the default, and in the background.</summary>
    [Bound]
    public BaseView SetLoadType(bool LoadSyn)
    {
        m_LoadSyn = LoadSyn;
        return this;
    }

    public BaseView SetRoot(bool isRoot)
    {
        IsRoot = isRoot;
        return this;
    }

    public BaseView SetData(object?[]? objs)
    {
        m_initArgs = objs;
        return this;
    }

    /// <summary>Makes the container a mask that dims what lies behind it and swallows its touches.</summary>
    public BaseView SetMask(bool isMask)
    {
        m_createCommonMask = isMask;
        return this;
    }

    [Bound]
    public object?[]? GetData() => m_initArgs;

    /// <summary>Whether the template has been loaded, or is being loaded.</summary>
    public bool IsInit() => m_isInit;

    public bool IsOpen() => m_isActivie;

    public virtual object? DoSomething(object?[]? args) => null;

    /// <summary>Called each time the view has been built, before <see cref="InitEvent"/> and the first show.</summary>
    protected virtual void Init()
    {
    }

    protected virtual void InitEvent()
    {
    }

    /// <summary>Called when the view starts to close for good, after <see cref="OnHide"/>.</summary>
    protected virtual void UnInitEvent()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    /// <summary>Called just before the container is destroyed.</summary>
    /// <param name="is_clear">The whole stack is being cleared, and this is one of its root views.</param>
    protected virtual void OnDestroy(bool is_clear)
    {
    }

    /// <summary>
    /// Runs a hook of a step that goes on whatever the hook does, so that the view is never left half shown or half
    /// closed. A failure is logged.
    /// </summary>
    private static void RunHook(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception error)
        {
            GameLogger.LogException(error);
        }
    }
}
