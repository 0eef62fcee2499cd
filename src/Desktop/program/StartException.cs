namespace Vellaquin.Desktop;

/// <summary>The game cannot run. The message tells the player, in one line, what to do.</summary>
internal sealed class StartException(string message) : Exception(message);
