namespace Vellaquin.Host;

/// <summary>
/// An answer for the scripts whose body does not decode. Its session is left open: the connection ends the link, and
/// the scripts hear that no answer will come once the link is settled.
/// </summary>
public sealed class UnreadableMessageException(string message) : Exception(message);
