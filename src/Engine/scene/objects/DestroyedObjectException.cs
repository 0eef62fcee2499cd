namespace Vellaquin.Engine;

/// <summary>An engine object was used after its destruction.</summary>
public sealed class DestroyedObjectException(EngineObject target)
    : InvalidOperationException($"The {target.GetType().Name} \"{target.Name}\" has been destroyed.");
