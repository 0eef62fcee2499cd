/*
 * Runs the real "run" script in a temporary checkout, where a substitute setup script skips
 * installing and building and points to programs that are already built. The tests start it
 * through Run, end it by window, signal or bad arguments, and then look through /proc for
 * processes that still name the checkout. That path is unique to each test, so other running games
 * are not counted.
 */
namespace Vellaquin.Journeys.Tests;

/// <summary>The "run" script, in a checkout of its own that has the built programs and an empty game.</summary>
public sealed class RunScriptJourneys : IDisposable
{
    private readonly ContentFolder content = new ContentFolder().CommonSceneWithSchemas();
    private readonly TempFolder checkout = new();

    public RunScriptJourneys()
    {
        content.Write("builtin/templates/Startup.template.json", "{}");
        var ports = FreePorts.Take(2);
        ServerList.SetPorts(content.Path, game: ports[0], update: ports[1]);

        File.Copy(Repository.PathOf("run"), checkout["run"]);
        Directory.CreateSymbolicLink(checkout["content"], content.Path);
        // Sources the real setup first and then redefines parts of it, since the last definition
        // of a shell function wins. The quotes around $1 close and reopen the echoed string, so
        // the shell puts the program's name into the middle of the path.
        checkout.Write("scripts/setup.sh", $$"""
            source '{{Repository.PathOf("scripts/setup.sh")}}'
            root='{{checkout.Path}}'
            install_packages() { :; }
            build() { :; }
            build_ahead() { :; }
            program() { echo '{{ChildProcess.PathOfProgram("'$1'")}}'; }
            """);
    }

    public void Dispose()
    {
        checkout.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ChildProcess.Interrupt)]
    [InlineData(ChildProcess.Terminate)]
    public void Closing_the_window_or_a_signal_leaves_no_process(int? signal)
    {
        using var display = new VirtualDisplay();
        using var run = Run([], display.Name);
        var window = display.WaitForWindow(run);
        // Shows that the count does find the processes, without which the zero at the end would
        // prove nothing.
        Assert.NotEqual(0, CountProcesses());

        if (signal is null)
            window.Close();

        Assert.Equal(0, signal is null ? run.WaitForExit() : run.Stop(signal.Value));
        Assert.Equal(0, CountProcesses());
    }

    [Theory]
    [InlineData("", "no display")]
    [InlineData("dance", "./run help")]
    [InlineData("pack content", "./run help")]
    [InlineData("serve out --state state --update soon", "./run help")]
    [InlineData("pack nowhere out", "no content folder")]
    public void What_stops_a_command_is_told_in_one_line(string arguments, string hint)
    {
        // The empty case becomes no arguments at all, and no display is passed in any of these
        // cases.
        using var run = Run(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.NotEqual(0, run.WaitForExit());
        Assert.Contains(hint, Assert.Single(run.ErrorOutput));
        Assert.Equal(0, CountProcesses());
    }

    private static string CommandLineOf(string process)
    {
        // A process can end between the listing of /proc and this read; it then counts as one
        // without a command line.
        try
        {
            return File.ReadAllText(Path.Combine(process, "cmdline"));
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The script, the servers and the game each have the checkout in their command line.</summary>
    private int CountProcesses() => Directory.GetDirectories("/proc")
        .Count(process => char.IsAsciiDigit(process[^1]) && CommandLineOf(process).Contains(checkout.Path));

    // Tests that run in the background inherit an ignored Ctrl-C, and a shell cannot trap what it inherits ignored.
    private ChildProcess Run(string[] arguments, string? display = null) =>
        new("env", ["--default-signal=INT", "bash", checkout["run"], .. arguments], display);
}
