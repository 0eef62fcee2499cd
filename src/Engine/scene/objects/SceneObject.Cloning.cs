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

    private SceneObject CopyTree(Dictionary<EngineObject, EngineObject> copies)
    {
        var copy = CreateTemplateNode(Name, transform is RectTransform);
        (copy.Tag, copy.Layer, copy.ActiveSelf) = (Tag, Layer, ActiveSelf);
        copies[this] = copy;
        foreach (var component in components)
            copies[component] = component == transform ? copy.transform : copy.AddComponent(component.GetType());
        foreach (var child in transform.Children)
            child.Owner.CopyTree(copies).transform.Attach(copy.transform);
        return copy;
    }
}
