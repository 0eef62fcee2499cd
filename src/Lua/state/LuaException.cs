namespace Vellaquin.Lua;

/// <summary>
/// A script failed. The message is the Lua error with its traceback; when a host exception caused the error, that is
/// the inner exception.
/// </summary>
public sealed class LuaException(string message, Exception? cause = null) : Exception(message, cause);
