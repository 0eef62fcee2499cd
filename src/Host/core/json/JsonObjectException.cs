namespace Vellaquin.Host;

/// <summary>A <see cref="JsonObject"/> or a <see cref="JsonArray"/> was given a node or a key it cannot take.</summary>
public sealed class JsonObjectException(string message) : Exception(message);
