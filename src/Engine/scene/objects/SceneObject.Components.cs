using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> components;

    /// <summary>The components in the order added, the transform first. Do not hold it across a callback.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>Adds a component. On an active object its creation and enable callbacks run inside the call.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)Add(new T());

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        return Add((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        return components.Find(type.IsInstanceOfType);
    }

    /// <summary>The first component whose class, or one of its base classes, has this name.</summary>
    public Component? GetComponent(string typeName)
    {
        ThrowIfDestroyed();
        foreach (var component in components)
        {
            for (var type = component.GetType(); type != typeof(EngineObject); type = type.BaseType!)
            {
                if (type.Name == typeName)
                    return component;
            }
        }

        return null;
    }

    /// <summary>Appends every component that is a <typeparamref name="T"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in components)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    /// <summary>Appends every match on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // A loop, not a recursion: a script can build a tree deeper than the stack.
        GetComponents(results);
        using var pending = PooledList<Transform>.Rent();
        PushChildren(pending.Items, transform, includeInactive);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            node.Owner.GetComponents(results);
            PushChildren(pending.Items, node, includeInactive);
        }
    }

    /// <summary>Every match on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = transform; node is not null; node = node.Parent)
        {
            if (node.Owner.GetComponent<T>() is { } match)
                return match;
        }

        return null;
    }

    /// <summary>Adds the children to a stack of nodes to visit, so that the first child is taken first.</summary>
    private static void PushChildren(List<Transform> pending, Transform node, bool includeInactive)
    {
        var children = node.Children;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (includeInactive || children[i].Owner.ActiveSelf)
                pending.Add(children[i]);
        }
    }

    internal void Remove(Component component)
    {
        components.Remove(component);
        World?.NoteStructureChange();
    }

    private Component Add(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform)
            throw new InvalidOperationException($"\"{Name}\" has a transform already; its kind is fixed at creation.");

        component.Owner = this;
        components.Add(component);
        World?.NoteStructureChange();
        component.RefreshState();
        return component;
    }
}
