/*
 * Turns a message and its kind into one engine log entry. Most calls run through WriteMessage,
 * which drops null and disabled kinds before it asks for the text, and then through WriteEntry,
 * which picks the engine call; only the error with a context object goes to WriteEntry directly.
 * The on/off switches are the state they share.
 */
using System.Globalization;
using EngineLog = Vellaquin.Engine.Log;

namespace Vellaquin.Host;

/// <summary>
/// The host's way into the engine log, for any thread. Outside the editor every entry is an information entry, and
/// its text tells its kind. A null message writes nothing.
/// </summary>
public static class GameLogger
{
    /// <summary>
    /// Indexed by the numeric value of LogType, so the length must cover each kind that is to be
    /// logged; a kind beyond it counts as disabled.
    /// </summary>
    private static readonly bool[] s_logToggleArr = [true, true, true, true, true];

    public static void Log(object? message) => WriteMessage(LogType.Log, message);

    public static void LogWarning(object? message) => WriteMessage(LogType.Warning, message);

    public static void LogError(object? message) => WriteMessage(LogType.Error, message);

    public static void LogError(object? message, EngineObject? context)
    {
        if (message is not null)
            WriteEntry(LogType.Error, message.ToString() ?? "", context);
    }

    public static void LogException(Exception ex) => WriteMessage(LogType.Exception, ex.ToString());

    /// <summary>
    /// Without arguments the format is logged as it stands, so braces in it cannot raise a
    /// FormatException.
    /// </summary>
    public static void LogFormatError(string format, params object?[]? args) => WriteMessage(
        LogType.Error, args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, format, args) : format);

    /// <summary>Logs an error when <paramref name="value"/> is false, and returns it.</summary>
    public static bool Assert(bool value, string log)
    {
        if (!value)
            LogError("Assert fail " + log);
        return value;
    }

    public static void LogRed(object? message) => Log(Coloured("#ff0000", message));

    public static void LogGreen(object? message) => Log(Coloured("#00ff00", message));

    public static void LogYellow(object? message) => Log(Coloured("yellow", message));

    public static void LogNattierBlue(object? message) => Log(Coloured("#00ffff", message));

    public static void SetEnabled(LogType type)
    {
        if (IsKnown(type))
            s_logToggleArr[(int)type] = true;
    }

    public static bool IsEnabled(LogType type) => IsKnown(type) && s_logToggleArr[(int)type];

    /// <summary>
    /// The cast turns a negative value into a huge one, so one comparison checks both ends: -1
    /// becomes 4294967295.
    /// </summary>
    private static bool IsKnown(LogType type) => (uint)type < s_logToggleArr.Length;

    /// <summary>
    /// Null becomes an empty pair of tags, which is still a text, so the coloured methods write an
    /// entry for it.
    /// </summary>
    private static string Coloured(string colour, object? message) => $"<color={colour}>{message}</color>";

    private static void WriteMessage(LogType type, object? message)
    {
        if (message is null || !IsEnabled(type))
            return;

        if (message.ToString() is { Length: > 0 } text)
            WriteEntry(type, text, null);
        else
            EngineLog.Error("WriteLog Error");
    }

    private static void WriteEntry(LogType type, string text, EngineObject? context)
    {
        // Needed for the error with a context, which has not passed the check in WriteMessage.
        if (!IsEnabled(type))
            return;

        if (!Application.IsEditor)
            EngineLog.Info(Marked(type, text), context);
        else if (type is LogType.Error or LogType.Exception)
            EngineLog.Error(text, context);
        else if (type is LogType.Warning)
            EngineLog.Warning(text, context);
        else
            EngineLog.Info(text, context);
    }

    /// <summary>
    /// A warning "low" becomes "&lt;color=#ffff00&gt;LogWarning: low&lt;/color&gt;".
    /// </summary>
    private static string Marked(LogType type, string text) => type switch
    {
        LogType.Error => Coloured("#ff0000", "LogError: " + text),
        LogType.Warning => Coloured("#ffff00", "LogWarning: " + text),
        LogType.Exception => Coloured("#ff0000", "LogException: " + text),
        _ => text,
    };
}
