namespace Vellaquin.Host;

/// <summary>What one end of a link has put on it and taken from it so far.</summary>
/// <param name="Port">The local port of this end.</param>
/// <param name="Sent">The bytes written to the socket.</param>
/// <param name="Received">The bytes taken from the socket and queued for delivery.</param>
internal readonly record struct LinkTraffic(int Port, long Sent, long Received);
