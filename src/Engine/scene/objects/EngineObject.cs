using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Engine;

/// <summary>Something the engine owns and can destroy: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True from the end of the frame in which <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys the object at the end of the frame. Nothing happens to one that is absent or gone.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is Transform)
            throw new InvalidOperationException("A transform goes with its object. Destroy the object instead.");
        if (target.Exists())
            World.Current.DestroyLater(target);
    }

    public override string ToString() => Name;

    internal virtual void DestroyNow()
    {
        IsDestroyed = true;
        Release();
    }

    /// <summary>Gives up what the garbage collector would not free. Called once, on destruction.</summary>
    private protected virtual void Release()
    {
    }

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            ThrowDestroyed();
    }

    [DoesNotReturn]
    private void ThrowDestroyed() => throw new DestroyedObjectException(this);
}
