namespace Vellaquin.Tools;

/// <summary>The servers cannot start. The message is one line that says what to do.</summary>
public sealed class ServeException(string message, Exception? cause = null) : Exception(message, cause);
