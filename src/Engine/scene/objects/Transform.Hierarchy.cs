using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

public partial class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parent;

    public Transform? Parent => parent;

    /// <summary>The children in order. Do not hold it across a change of the tree.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int ChildCount
    {
        get
        {
            ThrowIfDestroyed();
            return children.Count;
        }
    }

    /// <summary>The position among the siblings. Later siblings draw over earlier ones.</summary>
    public int SiblingIndex
    {
        get
        {
            ThrowIfDestroyed();
            return Siblings?.IndexOf(this) ?? 0;
        }
        set
        {
            ThrowIfDestroyed();
            if (Siblings is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Owner.World?.NoteStructureChange();
        }
    }

    private List<Transform>? Siblings => parent?.children ?? Owner.World?.RootList;

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        return children[index];
    }

    /// <summary>The descendant at a path of names such as "Panel/Title", active or not.</summary>
    public Transform? Find(string path)
    {
        ThrowIfDestroyed();
        return Find(this, path);
    }

    /// <summary>Whether this is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == other)
                return true;
        }

        return false;
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Makes this the last child of <paramref name="newParent"/>, or a root. It keeps its place and size in the world,
    /// or else its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent)
            return;
        if (newParent is not null && newParent.SceneObject.World != Owner.World)
            throw new InvalidOperationException($"\"{Name}\" cannot move into or out of a template.");
        // Only a node with children can have the new parent below it; the climb costs the new parent's depth.
        if (newParent is not null && (newParent == this || (children.Count > 0 && newParent.IsChildOf(this))))
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of itself.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var size = (this as RectTransform)?.Size;
        Detach();
        Attach(newParent);
        if (keepWorldPlacement)
        {
            if (size is { } kept)
                ((RectTransform)this).Size = kept;

            var parentScale = newParent?.WorldScale ?? Vector3.One;
            (Position, Rotation) = (position, rotation);
            if (parentScale.X * parentScale.Y * parentScale.Z != 0)
                LocalScale = scale / parentScale;
        }

        Owner.RefreshActive();
    }

    internal void Attach(Transform? newParent)
    {
        parent = newParent;
        Siblings?.Add(this);
        Invalidate();
        Owner.World?.NoteParentChange();
    }

    internal void ForgetChildren() => children.Clear();

    internal void Detach()
    {
        Siblings?.Remove(this);
        parent = null;
        Owner.World?.NoteParentChange();
    }

    /// <summary>
    /// Tries each child of a name in turn, with all below it, before the next: the first match in depth-first order.
    /// </summary>
    private static Transform? Find(Transform top, string path)
    {
        // A stack of its own in place of a recursion, since a path may lead deeper than the stack. Each entry is a
        // node whose children are to match the part of the path that starts at the offset.
        using var pending = PooledList<(Transform Node, int Start)>.Rent();
        pending.Items.Add((top, 0));
        while (pending.Items.Count > 0)
        {
            var (node, start) = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            var slash = path.IndexOf('/', start);
            if (slash < 0)
            {
                foreach (var child in node.children)
                {
                    if (path.AsSpan(start).SequenceEqual(child.Name))
                        return child;
                }

                continue;
            }

            // The last child goes in first, so that the first is tried first.
            var name = path.AsSpan(start, slash - start);
            for (var i = node.children.Count - 1; i >= 0; i--)
            {
                if (name.SequenceEqual(node.children[i].Name))
                    pending.Items.Add((node.children[i], slash + 1));
            }
        }

        return null;
    }
}
