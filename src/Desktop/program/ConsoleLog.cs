using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>Copies the engine log to standard output. All but plain entries begin with their kind.</summary>
internal sealed class ConsoleLog : IDisposable
{
    // Not Console.Out, which would set the terminal up and encode by the locale.
    private readonly TextWriter output =
        TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });

    public ConsoleLog() => Log.MessageLogged += Write;

    public void Dispose() => Log.MessageLogged -= Write;

    private void Write(string message, string stackTrace, LogType type)
    {
        var line = type == LogType.Log ? message : $"[{type}] {message}";
        output.WriteLine(stackTrace.Length == 0 ? line : $"{line}\n{stackTrace}");
    }
}
