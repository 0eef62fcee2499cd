namespace Vellaquin.Engine;

/// <summary>Hears one log entry. <paramref name="stackTrace"/> is empty for all but exceptions.</summary>
public delegate void LogListener(string message, string stackTrace, LogType type);

/// <summary>The engine log. Any thread may write to it.</summary>
public static class Log
{
    [ThreadStatic]
    private static bool reportingListenerError;

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public static event LogListener? MessageLogged;

    public static void Info(string message, EngineObject? context = null) => Write(LogType.Log, message, context);

    public static void Warning(string message, EngineObject? context = null) =>
        Write(LogType.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogType.Error, message, context);

    public static void Exception(Exception error, EngineObject? context = null)
    {
        var stackTrace = error.InnerException is { } cause ? $"{error.StackTrace}\nCaused by {cause}" : error.StackTrace;
        Write(LogType.Exception, $"{error.GetType().Name}: {error.Message}", context, stackTrace ?? "");
    }

    private static void Write(LogType type, string message, EngineObject? context, string stackTrace = "")
    {
        if (context is not null)
            message = $"{message} (in {context})";

        foreach (var listener in Delegate.EnumerateInvocationList(MessageLogged))
        {
            try
            {
                listener(message, stackTrace, type);
            }
            catch (Exception error)
            {
                ReportListenerError(error);
            }
        }
    }

    private static void ReportListenerError(Exception error)
    {
        // The listener that failed hears this report too, and may well fail again.
        if (reportingListenerError)
            return;

        reportingListenerError = true;
        try
        {
            Exception(error);
        }
        finally
        {
            reportingListenerError = false;
        }
    }
}
