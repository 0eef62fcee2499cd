namespace Vellaquin.Engine;

/// <summary>
/// A Java class, whose static methods are called by name, or a Java object, whose instance methods are.
/// </summary>
public interface IJavaTarget
{
    /// <returns>The method's result; null when it has none.</returns>
    /// <exception cref="JavaException">There is no such method, or it failed.</exception>
    object? Call(string method, params object?[] args);
}
