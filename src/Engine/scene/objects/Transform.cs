namespace Vellaquin.Engine;

/// <summary>An object's place in space: x runs right, y up and z away from the viewer.</summary>
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localEulerAngles;
    private Matrix4x4 localToWorld;
    private bool isStale = true;
    private uint version;

    internal Transform()
    {
    }

    [Authored]
    public virtual Vector3 LocalPosition
    {
        get
        {
            ThrowIfDestroyed();
            return localPosition;
        }
        set => Change(ref localPosition, value);
    }

    [Authored]
    public Vector3 LocalScale
    {
        get
        {
            ThrowIfDestroyed();
            return localScale;
        }
        set => Change(ref localScale, value);
    }

    /// <summary>The local rotation in degrees, each angle from 0 up to 360.</summary>
    [Authored]
    public Vector3 LocalEulerAngles
    {
        get
        {
            ThrowIfDestroyed();
            return localEulerAngles;
        }
        set
        {
            // Kept as given, so that an angle does not drift on its way through a quaternion.
            Change(ref localRotation, Euler.ToRotation(value));
            localEulerAngles = Euler.Wrap(value);
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            ThrowIfDestroyed();
            return localRotation;
        }
        set
        {
            Change(ref localRotation, Quaternion.Normalize(value));
            localEulerAngles = Euler.FromRotation(localRotation);
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
                return LocalRotation;

            // From the root down, in the order of a recursion, but by a loop: a chain may be deeper than the stack. A
            // short chain stays on the stack, as this is read on the frame path.
            var chain = default(ShortChain<Transform>);
            var count = 0;
            for (var node = this; node is not null; node = node.parent)
            {
                if (count == ShortChain<Transform>.Capacity)
                    return DeepRotation();
                chain[count++] = node;
            }

            var rotation = chain[count - 1].LocalRotation;
            for (var i = count - 2; i >= 0; i--)
                rotation *= chain[i].LocalRotation;
            return rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Parent is null || Parent.Rotation.IsIdentity ? LocalEulerAngles : Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The product of the scales up to the root; exact unless a parent is both rotated and stretched.</summary>
    public Vector3 WorldScale
    {
        get
        {
            if (Parent is null)
                return LocalScale * Vector3.One;

            var chain = default(ShortChain<Transform>);
            var count = 0;
            for (var node = this; node is not null; node = node.parent)
            {
                if (count == ShortChain<Transform>.Capacity)
                    return DeepWorldScale();
                chain[count++] = node;
            }

            var scale = Vector3.One;
            for (var i = count - 1; i >= 0; i--)
                scale = chain[i].LocalScale * scale;
            return scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            ThrowIfDestroyed();
            if (isStale)
                Recompute();
            return ref localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; all zeros while a scale of 0 leaves it without one.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Changes whenever <see cref="LocalToWorld"/> or a rectangle's size may have; a key for caches.</summary>
    public uint Version
    {
        get
        {
            if (isStale)
                Recompute();
            return version;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns the forward axis towards a world point, keeping y as nearly up as it can be.</summary>
    public void LookAt(Vector3 target)
    {
        var to = target - Position;
        if (to == Vector3.Zero)
            return;

        var pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length());
        Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), pitch, 0);
    }

    private protected void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        ThrowIfDestroyed();
        if (field.Equals(value))
            return;

        field = value;
        Invalidate();
    }

    /// <summary>Marks this tree's cached values as stale. Below a stale node all nodes are stale already.</summary>
    private void Invalidate()
    {
        if (isStale)
            return;

        isStale = true;
        Owner.World?.NoteMovement();
        if (children.Count == 0)
            return;

        // A loop, not a recursion: a script can build a tree deeper than the stack.
        using var pending = PooledList<Transform>.Rent();
        pending.Items.AddRange(children);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            if (node.isStale)
                continue;

            node.isStale = true;
            node.Owner.World?.NoteMovement();
            pending.Items.AddRange(node.children);
        }
    }

    private Quaternion DeepRotation()
    {
        using var chain = ChainToRoot();
        var rotation = chain.Items[^1].LocalRotation;
        for (var i = chain.Items.Count - 2; i >= 0; i--)
            rotation *= chain.Items[i].LocalRotation;
        return rotation;
    }

    private Vector3 DeepWorldScale()
    {
        using var chain = ChainToRoot();
        var scale = Vector3.One;
        for (var i = chain.Items.Count - 1; i >= 0; i--)
            scale = chain.Items[i].LocalScale * scale;
        return scale;
    }

    /// <summary>This node and its parents up to the root, this node first.</summary>
    private PooledList<Transform> ChainToRoot()
    {
        var chain = PooledList<Transform>.Rent();
        for (var node = this; node is not null; node = node.parent)
            chain.Items.Add(node);
        return chain;
    }

    /// <summary>Brings the cached values of this node and its stale parents up to date, the topmost first.</summary>
    private void Recompute()
    {
        if (parent is not { isStale: true })
        {
            RecomputeOwn();
            return;
        }

        // Below a stale node all nodes are stale, so the stale ones are a chain from here up; a loop walks it, since
        // a chain may be deeper than the stack. A short one stays on the stack.
        var chain = default(ShortChain<Transform>);
        var count = 0;
        for (var node = this; node is { isStale: true }; node = node.parent)
        {
            if (count == ShortChain<Transform>.Capacity)
            {
                RecomputeDeep();
                return;
            }

            chain[count++] = node;
        }

        for (var i = count - 1; i >= 0; i--)
            chain[i].RecomputeOwn();
    }

    private void RecomputeDeep()
    {
        using var chain = PooledList<Transform>.Rent();
        for (var node = this; node is { isStale: true }; node = node.parent)
            chain.Items.Add(node);
        for (var i = chain.Items.Count - 1; i >= 0; i--)
            chain.Items[i].RecomputeOwn();
    }

    private void RecomputeOwn()
    {
        var local = localRotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.Translation = LocalPosition;
        localToWorld = parent is null ? local : local * parent.LocalToWorld;
        isStale = false;
        version++;
    }
}
