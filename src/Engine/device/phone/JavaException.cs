namespace Vellaquin.Engine;

/// <summary>An error that the phone's side raised in a call.</summary>
public sealed class JavaException(string message) : Exception(message);
