namespace Vellaquin.Engine;

/// <summary>A sound event does not exist, or its bank or file is damaged.</summary>
public sealed class SoundException(string message, Exception? cause = null) : Exception(message, cause);
