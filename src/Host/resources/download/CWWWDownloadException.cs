namespace Vellaquin.Host;

/// <summary>What arrived does not have the expected MD5.</summary>
public sealed class CWWWDownloadException : Exception;
