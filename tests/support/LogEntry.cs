namespace Vellaquin.Testing;

public sealed record LogEntry(LogType Type, string Message, string StackTrace)
{
    /// <summary>True also for the host's errors, which reach the engine log as coloured information entries.</summary>
    public bool IsError =>
        Type is LogType.Error or LogType.Exception ||
        Message.StartsWith("<color=#ff0000>LogError: ", StringComparison.Ordinal) ||
        Message.StartsWith("<color=#ff0000>LogException: ", StringComparison.Ordinal);

    public override string ToString() => $"{Type}: {Message}\n{StackTrace}".TrimEnd();
}
