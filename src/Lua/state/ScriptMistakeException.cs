namespace Vellaquin.Lua;

/// <summary>A script gave the host something it cannot use, such as an argument of the wrong type.</summary>
public sealed class ScriptMistakeException(string message) : Exception(message);
