namespace Vellaquin.Engine;

/// <summary>A node of the scene: a transform, and the components that give it looks and behaviour.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly Transform transform;
    private bool isDying;

    /// <summary>Makes an active root object. With <paramref name="rect"/> its transform is a UI rectangle.</summary>
    public SceneObject(string name = "Object", bool rect = false)
        : this(name, rect, World.Current)
    {
        transform.Attach(null);
        RefreshActive();
    }

    private SceneObject(string name, bool rect, World? world)
    {
        Name = name;
        World = world;
        transform = rect ? new RectTransform() : new Transform();
        transform.Owner = this;
        components = [transform];
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return transform;
        }
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>The layer, from 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)value, (uint)Layers.Count, nameof(Layer));
            field = value;
            World?.NoteStructureChange();
        }
    }

    /// <summary>The object's own switch, whatever the state of its parents.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object and all its parents are active. Only then do its components run.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Whether the object is part of a template: it is there to be cloned, and never runs.</summary>
    public bool IsTemplate => World is null;

    internal World? World { get; private set; }

    /// <summary>Makes an object outside the world, from which to build a template's tree.</summary>
    public static SceneObject CreateTemplateNode(string name, bool rect) => new(name, rect, null);

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        ActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Brings the tree's active state in line with the switches, then tells the components.</summary>
    internal void RefreshActive()
    {
        if (ActiveInHierarchy == ShouldBeActive())
            return;

        // Callbacks may reshape the tree, so all flags are set first and the callbacks run from a snapshot.
        using var affected = PooledList<Component>.Rent();
        SetActiveInHierarchy(!ActiveInHierarchy, affected.Items);
        World!.NoteStructureChange();
        if (!ActiveInHierarchy)
            affected.Items.ForEach(static component => component.StopAllTasks());
        foreach (var component in affected.Items)
            component.RefreshState();
    }

    internal override void DestroyNow()
    {
        isDying = true;
        RefreshActive();
        NotifyDestroy();
        transform.Detach();
        MarkDestroyed();
    }

    /// <summary>
    /// Tells the whole tree of its end while all of it can still be used. What a callback moves out of the tree before
    /// its turn lives on untold, and what one moves in is told too.
    /// </summary>
    private void NotifyDestroy()
    {
        using var doomed = PooledList<Component>.Rent();
        for (var anyWasTold = true; anyWasTold; doomed.Items.Clear())
        {
            anyWasTold = false;
            GetComponentsInChildren(doomed.Items, includeInactive: true);

            // Climbing to this object from each component would cost the depth for every one of them; while no
            // callback has moved an object, all that was gathered is still below, so the climb is only needed after.
            var gatheredAt = World?.ParentingVersion;
            foreach (var component in doomed.Items)
            {
                var isBelow = (gatheredAt is not null && gatheredAt == World?.ParentingVersion)
                    || component.Owner.transform.IsChildOf(transform);
                anyWasTold |= isBelow && component.NotifyDestroy();
            }
        }
    }

    private bool ShouldBeActive() =>
        ActiveSelf && !isDying && !IsTemplate && (transform.Parent?.Owner.ActiveInHierarchy ?? true);

    private void SetActiveInHierarchy(bool active, List<Component> affected)
    {
        // A loop, not a recursion, for trees deeper than the stack; the order is the same, depth first.
        using var pending = PooledList<SceneObject>.Rent();
        pending.Items.Add(this);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            node.ActiveInHierarchy = active;
            affected.AddRange(node.components);
            var children = node.transform.Children;
            for (var i = children.Length - 1; i >= 0; i--)
            {
                if (children[i].Owner.ActiveInHierarchy != children[i].Owner.ShouldBeActive())
                    pending.Items.Add(children[i].Owner);
            }
        }
    }

    /// <summary>
    /// The tree also falls apart. A script's callback that sits in a component and refers to the tree is a ring through
    /// two heaps, which neither collector could free.
    /// </summary>
    private void MarkDestroyed()
    {
        // Children before their parent, the first child's tree first, as a recursion would; but a tree may be deeper
        // than the stack. Taking the last child first and reversing the visits gives that order.
        using var pending = PooledList<SceneObject>.Rent();
        using var visited = PooledList<SceneObject>.Rent();
        pending.Items.Add(this);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            visited.Items.Add(node);
            foreach (var child in node.transform.Children)
                pending.Items.Add(child.Owner);
        }

        for (var i = visited.Items.Count - 1; i >= 0; i--)
            visited.Items[i].MarkThisDestroyed();
    }

    private void MarkThisDestroyed()
    {
        foreach (var component in components)
            component.MarkDestroyed();
        components.RemoveRange(1, components.Count - 1);
        transform.ForgetChildren();
        IsDestroyed = true;
    }
}
