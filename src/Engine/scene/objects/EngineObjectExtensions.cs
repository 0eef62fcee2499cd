using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Engine;

public static class EngineObjectExtensions
{
    /// <summary>Whether the reference is set and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
