namespace Vellaquin.Testing;

/// <summary>An X display of the test's own, without a screen or a window manager.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly ChildProcess server;

    public VirtualDisplay(int width = 1920, int height = 1440)
    {
        // The server picks a free number, and prints it when it is ready.
        server = new ChildProcess(
            "Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"]);
        Name = $":{server.WaitForLine("")}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Waits until a program shows its window, and gives that window the keyboard.</summary>
    /// <param name="program">Null when the window is the test's own.</param>
    public RealWindow WaitForWindow(ChildProcess? program = null)
    {
        string? id = null;
        Eventually.True(
            () => program is { HasExited: true } || (id = FindWindow()) is not null,
            () => $"No window appeared:\n{program?.Tail}");
        Assert.True(id is not null, $"The program ended without a window:\n{program?.Tail}");
        Run("xdotool", "windowfocus", id);
        return new RealWindow(this, id, program);
    }

    public void Dispose()
    {
        server.Stop();
        server.Dispose();
    }

    /// <summary>Runs a tool on the display, to its end.</summary>
    internal void Run(string tool, params string[] arguments)
    {
        using var run = new ChildProcess(tool, arguments, Name);
        Assert.True(run.WaitForExit() == 0, $"{tool} {string.Join(' ', arguments)} failed:\n{run.Tail}");
    }

    private string? FindWindow()
    {
        using var search = new ChildProcess("xdotool", ["search", "--onlyvisible", "--name", "^Vellaquin$"], Name);
        return search.WaitForExit() == 0 ? search.Output[^1] : null;
    }
}
