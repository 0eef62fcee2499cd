namespace Vellaquin.Engine;

/// <summary>Content that cannot be used. The message names the file and, inside it, the place.</summary>
public sealed class AssetException(string message, Exception? cause = null) : Exception(message, cause);
