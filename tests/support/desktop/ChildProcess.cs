using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vellaquin.Testing;

/// <summary>A program that a test runs. It keeps what the program prints, and kills it when disposed.</summary>
public sealed class ChildProcess : IDisposable
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>
    /// A line that a program prints to show how far its output has come. Such lines are counted, and not kept.
    /// </summary>
    public const string Mark = "<output mark>";

    private readonly Process process;
    private readonly List<(string Text, bool IsError)> lines = [];
    private int marks;

    /// <param name="display">The X display that the program sees; null for none at all.</param>
    public ChildProcess(string program, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo(program, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XDG_RUNTIME_DIR");
        start.Environment["DISPLAY"] = display;

        // Software OpenGL would start a thread for each core, and wait for the slowest of them in every frame.
        start.Environment["LP_NUM_THREADS"] = "0";
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(line.Data, isError: false);
        process.ErrorDataReceived += (_, line) => Keep(line.Data, isError: true);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The lines of standard output so far.</summary>
    public IReadOnlyList<string> Output => Lines(isError: false);

    /// <summary>The lines of standard error so far.</summary>
    public IReadOnlyList<string> ErrorOutput => Lines(isError: true);

    /// <summary>The end of both outputs, for a failure's message.</summary>
    public string Tail => string.Join('\n', Output.TakeLast(60).Concat(ErrorOutput.TakeLast(20)));

    /// <summary>
    /// Starts one of the solution's programs, "Desktop" or "Tools". The test project must refer to it.
    /// </summary>
    public static ChildProcess StartProgram(
        string name, IEnumerable<string> arguments, string? display = null, string[]? launcher = null)
    {
        string[] command = [.. launcher ?? [], "dotnet", PathOfProgram(name), .. arguments];
        return new ChildProcess(command[0], command[1..], display);
    }

    public static string PathOfProgram(string name)
    {
        // Each project is built into bin/PROJECT/CONFIGURATION.
        var own = new DirectoryInfo(AppContext.BaseDirectory);
        return Path.Combine(own.Parent!.Parent!.FullName, $"Vellaquin.{name}", own.Name, $"Vellaquin.{name}.dll");
    }

    /// <summary>Waits for a line of standard output that holds a text, and returns it.</summary>
    /// <param name="skip">How many such lines to pass over first.</param>
    public string WaitForLine(string text, int skip = 0)
    {
        string? Find() => Output.Where(line => line.Contains(text, StringComparison.Ordinal)).ElementAtOrDefault(skip);

        Eventually.True(() => Find() is not null || HasExited, () => $"No line holds \"{text}\":\n{Tail}");
        if (HasExited)
            process.WaitForExit();
        Assert.True(Find() is not null, $"The program ended without printing \"{text}\":\n{Tail}");
        return Find()!;
    }

    /// <summary>
    /// Waits until the program's standard output has been read up to its <paramref name="count"/>th
    /// <see cref="Mark"/>, or to its end.
    /// </summary>
    public void CatchUpWith(int count)
    {
        bool IsRead()
        {
            lock (lines)
                return marks >= count;
        }

        Eventually.True(() => IsRead() || HasExited, () => $"The output holds no mark {count}:\n{Tail}");
        if (!IsRead())
            process.WaitForExit();
    }

    /// <summary>Waits for the program's end and all of its output, and returns the exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Eventually.Patience), $"The program did not end:\n{Tail}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a signal and returns the exit code.</summary>
    public int Stop(int signal = Terminate)
    {
        if (!HasExited)
            _ = SendSignal(Id, signal);
        return WaitForExit();
    }

    /// <summary>Ends the program without warning, as a crash or a power cut would.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    private void Keep(string? text, bool isError)
    {
        if (text is null)
            return;

        lock (lines)
        {
            if (!isError && text.Contains(Mark, StringComparison.Ordinal))
                marks++;
            else
                lines.Add((text, isError));
        }
    }

    private string[] Lines(bool isError)
    {
        lock (lines)
            return [.. lines.Where(line => line.IsError == isError).Select(line => line.Text)];
    }
}
