namespace Vellaquin.Tools;

/// <summary>Content that cannot be packed. The message names the file and says what is wrong.</summary>
public sealed class PackException(string message, Exception? cause = null) : Exception(message, cause);
