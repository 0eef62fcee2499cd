using System.Runtime.InteropServices;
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
            var buffer = default(ShortChain<Transform>);
            if (ShortChainUp(ref buffer, staleOnly: false) is var count and >= 0)
                return RotationDown(buffer[..count]);

            using var chain = ChainUp(staleOnly: false);
            return RotationDown(CollectionsMarshal.AsSpan(chain.Items));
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

            var buffer = default(ShortChain<Transform>);
            if (ShortChainUp(ref buffer, staleOnly: false) is var count and >= 0)
                return ScaleDown(buffer[..count]);

            using var chain = ChainUp(staleOnly: false);
            return ScaleDown(CollectionsMarshal.AsSpan(chain.Items));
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

    /// <summary>
    /// Puts this node and its parents, or only those that are stale, into a buffer, this node first.
    /// </summary>
    /// <returns>How many it took; -1 when the chain is longer than the buffer.</returns>
    private int ShortChainUp(ref ShortChain<Transform> buffer, bool staleOnly)
    {
        var count = 0;
        for (var node = this; node is not null && (!staleOnly || node.isStale); node = node.parent)
        {
            if (count == ShortChain<Transform>.Capacity)
                return -1;
            buffer[count++] = node;
        }

        return count;
    }

    /// <summary>Like <see cref="ShortChainUp"/>, into a pooled list, for a chain of any length.</summary>
    private PooledList<Transform> ChainUp(bool staleOnly)
    {
        var chain = PooledList<Transform>.Rent();
        for (var node = this; node is not null && (!staleOnly || node.isStale); node = node.parent)
            chain.Items.Add(node);
        return chain;
    }

    /// <summary>The rotations of a chain, this node first, multiplied from the root down.</summary>
    private static Quaternion RotationDown(ReadOnlySpan<Transform> chain)
    {
        var rotation = chain[^1].LocalRotation;
        for (var i = chain.Length - 2; i >= 0; i--)
            rotation *= chain[i].LocalRotation;
        return rotation;
    }

    /// <summary>The scales of a chain, this node first, multiplied from the root down.</summary>
    private static Vector3 ScaleDown(ReadOnlySpan<Transform> chain)
    {
        var scale = Vector3.One;
        for (var i = chain.Length - 1; i >= 0; i--)
            scale = chain[i].LocalScale * scale;
        return scale;
    }

    /// <summary>Brings a chain of stale nodes up to date, this node first, from the topmost down.</summary>
    private static void RecomputeDown(ReadOnlySpan<Transform> chain)
    {
        for (var i = chain.Length - 1; i >= 0; i--)
            chain[i].RecomputeOwn();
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
        var buffer = default(ShortChain<Transform>);
        if (ShortChainUp(ref buffer, staleOnly: true) is var count and >= 0)
        {
            RecomputeDown(buffer[..count]);
            return;
        }

        using var chain = ChainUp(staleOnly: true);
        RecomputeDown(CollectionsMarshal.AsSpan(chain.Items));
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
