namespace Vellaquin.Host;

/// <summary>The stack of views: a history of root views, and above the top one a chain of child views.</summary>
public sealed class ViewManager : Singleton<ViewManager>
{
    private const int MaxUpdatedViews = 11;

    /// <summary>With this many root views the top one is the lobby above the login view, and cannot be left.</summary>
    private const int HomeRootCount = 2;

    /// <summary>Oldest first. Only the last one is built.</summary>
    private readonly List<BaseView> rootViews = [];

    /// <summary>Each parent's one child.</summary>
    private readonly Dictionary<BaseView, BaseView> viewMap = [];

    /// <summary>Managers that scripts have forgotten, whose views are left until the stack is next cleared.</summary>
    private static readonly List<ViewManager> forgotten = [];

    /// <summary>The hub that calls <see cref="Update"/>, until this manager is forgotten.</summary>
    private readonly UpdateManager hub = UpdateManager.Instance;

    /// <summary>Null when the view shown last has gone and no other has taken its place.</summary>
    private BaseView? activeView;

    public ViewManager() => hub.updateDeles += Update;

    /// <summary>Shows a root view in place of the current one, or a child view above the active view.</summary>
    [Bound]
    public void ShowView(BaseView view, bool hideParentView = false)
    {
        if (!view.IsRoot && MySceneManager.IsLoading())
        {
            GameLogger.LogError($"can not show not root view when loading scene {view.ViewName}");
            return;
        }

        if (!view.IsRoot && rootViews.Count == 0)
        {
            GameLogger.LogError($"the first view in scene must be root {view.ViewName}");
            view.IsRoot = true;
        }

        if (view.IsRoot)
            PushRoot(view);
        else if (!IsAtOrAbove(activeView, view))
            PushChild(activeView ?? rootViews[^1], view, hideParentView);

        view.Depth = UIDepthManager.GetDepth(GetViewDepth(view));
        Activate(view);
    }

    /// <summary>Takes a view down with its children, without making another one active.</summary>
    [Bound]
    public void Hide(BaseView view, bool is_ani, bool is_clear)
    {
        if (viewMap.Remove(view, out var child))
            Hide(child, false, false);
        if (view.IsRoot)
            rootViews.Remove(view);

        // Its update delegate must not run on after it has gone.
        if (activeView == view)
            activeView = null;
        view.Hide(true, is_ani, is_clear);
    }

    /// <summary>
    /// Takes a view down and goes back to the one below it. The last root view leaves the stack empty.
    /// </summary>
    [Bound]
    public void CloseView(BaseView view, bool is_ani = true)
    {
        if (view.IsRoot && rootViews.Count == HomeRootCount)
            return;

        TakeDown(view, is_ani);
    }

    /// <summary>
    /// Takes down a view whose template did not load, whatever the two-root rule says, and goes back to the one below.
    /// </summary>
    /// <remarks>
    /// Such a view has nothing to show and nothing to close it with, while the root below it has already lost its
    /// panel: kept, its container would cover the screen for good.
    /// </remarks>
    internal void CloseUnloaded(BaseView view) => TakeDown(view, false);

    private void TakeDown(BaseView view, bool is_ani)
    {
        Hide(view, is_ani, false);
        if (view.IsRoot)
            Activate(rootViews.LastOrDefault());
        else if (PopChild(view) is { } parent)
            Activate(parent);
    }

    /// <summary>
    /// Closes the active view and hands <paramref name="objs"/> to the one below; false if there is none to go to.
    /// </summary>
    [Bound]
    public bool ReturnLastView(object?[]? objs)
    {
        if (activeView is not { } old || (old.IsRoot ? PopRoot() : PopChild(old)) is not { } previous)
            return false;

        activeView = previous;
        Hide(old, true, false);
        previous.SetData(objs).TryShow();
        return true;
    }

    /// <summary>Takes every view down, those of the history too.</summary>
    [Bound]
    public void ClearViews()
    {
        BaseView.CheckCloseAniView();
        foreach (var root in Enumerable.Reverse(rootViews).ToList())
            Hide(root, false, true);
        rootViews.Clear();
        activeView = null;
        ClearForgotten();
    }

    /// <summary>
    /// A manager that has been forgotten updates its views no more. They stay on the screen until the stack is next
    /// cleared, as at a change of scene, and then go with the current manager's.
    /// </summary>
    protected override void Release()
    {
        hub.updateDeles -= Update;
        lock (forgotten)
            forgotten.Add(this);
    }

    private static void ClearForgotten()
    {
        ViewManager[] managers;
        lock (forgotten)
        {
            managers = [.. forgotten];
            forgotten.Clear();
        }

        foreach (var manager in managers)
            manager.ClearViews();
    }

    private void Activate(BaseView? view)
    {
        activeView = view;
        view?.TryShow();
    }

    private void PushRoot(BaseView view)
    {
        rootViews.LastOrDefault()?.Hide(true, true, false);
        foreach (var namesake in rootViews.Skip(1).Where(root => root.ViewName == view.ViewName).Reverse().ToList())
            Hide(namesake, false, false);
        rootViews.Add(view);
    }

    private void PushChild(BaseView parent, BaseView view, bool hideParent)
    {
        PopChild(view);

        // A root view that comes back from the history may still have its old child. The new one replaces it.
        if (viewMap.Remove(parent, out var oldChild))
            Hide(oldChild, false, false);

        viewMap[parent] = view;
        if (hideParent)
            parent.Hide(false, true, false);
    }

    /// <summary>Drops the top root view from the history and answers the one before it.</summary>
    private BaseView? PopRoot()
    {
        if (rootViews.Count < HomeRootCount)
            GameLogger.LogError("can not ReturnLastView when rootViews just have one");
        if (rootViews.Count <= HomeRootCount)
            return null;

        rootViews.RemoveAt(rootViews.Count - 1);
        return rootViews[^1];
    }

    /// <summary>Unlinks a child view and answers its parent.</summary>
    private BaseView? PopChild(BaseView child)
    {
        var parent = ParentOf(child);
        if (parent is not null)
            viewMap.Remove(parent);
        return parent;
    }

    private BaseView? ParentOf(BaseView view) => viewMap.FirstOrDefault(link => link.Value == view).Key;

    /// <summary>
    /// Whether <paramref name="view"/> is <paramref name="other"/> or one of the children stacked on it.
    /// </summary>
    private bool IsAtOrAbove(BaseView? view, BaseView other) =>
        view is not null && (view == other || IsAtOrAbove(ParentOf(view), other));

    private int GetViewDepth(BaseView view) =>
        !view.IsRoot && ParentOf(view) is { } parent ? GetViewDepth(parent) + 1 : 0;

    private void Update()
    {
        // The delegates may change the stack, so they run from a list made beforehand.
        using var views = PooledList<BaseView>.Rent();
        GetViewsInRoot(activeView, views.Items);
        foreach (var view in views.Items)
        {
            // A delegate before it may have taken it down.
            if (!IsUpdated(view))
                continue;

            try
            {
                view.updateDelegate?.Invoke();
            }
            catch (Exception error)
            {
                GameLogger.LogError($"view Update error viewName:{view.ViewName},msg:{error}");
            }
        }
    }

    /// <summary>Whether the view is the active one or within the chain of children that the frame updates.</summary>
    private bool IsUpdated(BaseView view)
    {
        var next = activeView;
        for (var count = 0; next is not null && count < MaxUpdatedViews; count++)
        {
            if (next == view)
                return true;
            next = viewMap.GetValueOrDefault(next);
        }

        return false;
    }

    private void GetViewsInRoot(BaseView? rootView, List<BaseView> list)
    {
        for (var view = rootView; view is not null; view = viewMap.GetValueOrDefault(view))
        {
            if (list.Count == MaxUpdatedViews)
            {
                GameLogger.LogError("view error" + view.ViewName);
                return;
            }

            list.Add(view);
        }
    }
}
