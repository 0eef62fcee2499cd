namespace Vellaquin.Engine;

/// <summary>
/// Implements a Java interface with the public methods of the same names, so that it can be handed to the phone. The
/// phone may call it on any thread.
/// </summary>
public abstract class JavaProxy(string interfaceName) : IJavaTarget
{
    /// <summary>The full name of the Java interface.</summary>
    public string InterfaceName { get; } = interfaceName;

    object? IJavaTarget.Call(string method, params object?[] args) => NamedCall.Invoke(this, method, args);
}
