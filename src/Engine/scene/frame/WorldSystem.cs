namespace Vellaquin.Engine;

/// <summary>A piece of the engine of which a world has one, such as its tweens. See <see cref="World.Get{T}"/>.</summary>
public abstract class WorldSystem
{
    /// <summary>When <see cref="Run"/> is called; null for a system that only holds state.</summary>
    protected internal virtual FramePhase? Phase => null;

    /// <summary>Does one frame's work. Systems of one phase run in the order of their first use.</summary>
    protected internal virtual void Run()
    {
    }

    /// <summary>Called when the world ends, after its objects have been destroyed.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
