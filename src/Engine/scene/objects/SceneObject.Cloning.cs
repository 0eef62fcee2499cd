namespace Vellaquin.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies the tree with its <see cref="AuthoredAttribute"/> values into the world, keeping its local placement.
    /// References into the tree point at the copy, and every value is set before the first creation callback runs.
    /// </summary>
    public SceneObject Clone(Transform? parent = null) => Copy(parent, inactive: false);

    /// <summary>
    /// Like <see cref="Clone"/>, but the copy is left inactive whatever the original is, so that none of its
    /// components is created before it is activated. Such a copy may be made on any thread while nothing else uses the
    /// world.
    /// </summary>
    public SceneObject CloneInactive() => Copy(parent: null, inactive: true);

    private SceneObject Copy(Transform? parent, bool inactive)
    {
        ThrowIfDestroyed();
        if (parent is not null && parent.SceneObject.IsTemplate)
            throw new ArgumentException("A clone cannot be put into a template.", nameof(parent));

        // The copy stays outside the world until it is complete, so that nothing runs on half-set values.
        var copies = new Dictionary<EngineObject, EngineObject>();
        var clone = CopyTree(copies);
        clone.ActiveSelf &= !inactive;
        foreach (var (original, copy) in copies)
        {
            if (original is Component)
                AuthoredValues.Copy(original, copy, copies);
        }

        foreach (var copy in copies.Values)
            (copy as SceneObject)?.World = World.Current;
        clone.transform.Attach(parent);
        clone.RefreshActive();
        return clone;
    }

    /// <summary>Copies the objects and their components, depth first, the original's tree unchanged.</summary>
    private SceneObject CopyTree(Dictionary<EngineObject, EngineObject> copies)
    {
        // A loop, not a recursion: a script can build a tree deeper than the stack. The copies are made in the order
        // that a recursion would make them, and each child keeps its place among its siblings.
        var clone = CopyNode(copies);
        var pending = new Stack<(SceneObject Original, Transform CopyParent)>();
        PushChildCopies(pending, this, clone);
        while (pending.TryPop(out var next))
        {
            var copy = next.Original.CopyNode(copies);
            copy.transform.Attach(next.CopyParent);
            PushChildCopies(pending, next.Original, copy);
        }

        return clone;
    }

    private static void PushChildCopies(Stack<(SceneObject, Transform)> pending, SceneObject original, SceneObject copy)
    {
        var children = original.transform.Children;
        for (var i = children.Length - 1; i >= 0; i--)
            pending.Push((children[i].Owner, copy.transform));
    }

    private SceneObject CopyNode(Dictionary<EngineObject, EngineObject> copies)
    {
        var copy = CreateTemplateNode(Name, transform is RectTransform);
        (copy.Tag, copy.Layer, copy.ActiveSelf) = (Tag, Layer, ActiveSelf);
        copies[this] = copy;
        foreach (var component in components)
            copies[component] = component == transform ? copy.transform : copy.AddComponent(component.GetType());
        return copy;
    }
}
