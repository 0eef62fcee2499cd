namespace Vellaquin.Lua;

/// <summary>How a call into the scripts failed.</summary>
public enum ScriptFaultKind
{
    /// <summary>The function raised an error, or yielded where it cannot be resumed.</summary>
    Raised,

    /// <summary>The function returned a value that the host cannot read as the type it asked for.</summary>
    WrongResult,
}

/// <summary>A call of the host into the scripts that failed, and was not let go on as an exception.</summary>
/// <param name="Function">What the function is to the host, such as "Game.OnInitOK", or where it was defined.</param>
public sealed record ScriptFault(string Function, ScriptFaultKind Kind, Exception Error)
{
    public string Message => Error.Message;

    /// <summary>Whether an error is a script's failure that a call standing on its own reports.</summary>
    internal static bool IsFault(Exception error) => error is LuaException or ScriptMistakeException;

    /// <summary>The fault of a script's failure: a conversion's mistake is a wrong result, anything else a raise.</summary>
    internal static ScriptFault Of(string name, Exception error) =>
        new(name, error is ScriptMistakeException ? ScriptFaultKind.WrongResult : ScriptFaultKind.Raised, error);
}
