using System.Globalization;
using System.Text.RegularExpressions;

namespace Vellaquin.Testing;

/// <summary>
/// One run of an <see cref="InstalledGame"/>. Once its scripts have loaded, "Probe.lua" answers questions from inside,
/// so that nothing here guesses at a time or a pixel. A path names an object: "TopBar/Shop", from any depth.
/// </summary>
public sealed partial class RunningGame : IDisposable
{
    private readonly string question;
    private readonly string answer;
    private readonly Lazy<RealWindow> window;
    private int answers;

    /// <param name="display">Null to run headless.</param>
    /// <param name="data">The data folder; the installation's own when null.</param>
    internal RunningGame(InstalledGame installed, VirtualDisplay? display, string size, string? data = null)
    {
        var package = installed.Package;
        data ??= installed.Data;
        (question, answer) = (Path.Combine(data, "probe-question"), Path.Combine(data, "probe-answer"));
        File.Delete(question);
        File.Delete(answer);

        string[] mode = display is null ? ["--headless"] : [];
        string[] arguments = ["--package", package, "--data", data, "--size", size, .. mode];
        Process = ChildProcess.StartProgram("Desktop", arguments, display?.Name, installed.Launcher);
        window = new(() => display?.WaitForWindow(Process) ?? throw new InvalidOperationException("It runs headless."));
    }

    public ChildProcess Process { get; }

    public RealWindow Window => window.Value;

    /// <summary>The errors and exceptions in the log so far, but for those that every good run has.</summary>
    public IReadOnlyList<string> Errors => [.. Process.Output.Where(line => ErrorLine.IsMatch(line))];

    /// <summary>The engine's errors and the host's. A desktop has no channel ids, which each login reports.</summary>
    [GeneratedRegex(@"^\[(Error|Exception|Assert)\]|LogException: |LogError: (?!get (c|regC)hannelId error)")]
    private static partial Regex ErrorLine { get; }

    /// <param name="skip">How many openings of the lobby to pass over first.</param>
    public void WaitForLobby(int skip = 0) => Process.WaitForLine("The lobby is open.", skip);

    /// <summary>Runs a Lua expression or chunk as a task in the game, and returns its value as text.</summary>
    public string Ask(string lua)
    {
        File.WriteAllText(question + ".new", lua);
        File.Move(question + ".new", question);
        Eventually.True(() => File.Exists(answer) || Process.HasExited, () => Describe($"No answer to: {lua}"));
        Assert.True(File.Exists(answer), Describe($"The program ended before it answered: {lua}"));

        var text = File.ReadAllText(answer);
        File.Delete(answer);

        // The answer may come in before the lines that were logged ahead of it have been read.
        Process.CatchUpWith(++answers);
        Assert.True(text[0] == '+', $"{lua} failed: {text[1..]}");
        return text[1..];
    }

    /// <summary>Waits until a Lua expression has a value, compared as text.</summary>
    public void WaitFor(string lua, string expected = "true") => AskUntil(lua, value => value == expected);

    public void WaitForText(string path, string expected) => WaitFor($"Probe.text('{path}')", expected);

    public void WaitUntilShown(string path) => WaitFor($"Probe.find('{path}') ~= nil");

    public void WaitUntilGone(string path) => WaitFor($"Probe.find('{path}') == nil");

    /// <summary>Waits until a control stands still and uncovered, and returns its middle in the window.</summary>
    public (int X, int Y) Locate(string path)
    {
        var place = AskUntil($"Probe.locate('{path}')", value => char.IsAsciiDigit(value[0])).Split(' ');
        return (int.Parse(place[0], CultureInfo.InvariantCulture), int.Parse(place[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Clicks a control with the real mouse, as soon as that can be done.</summary>
    public void Click(string path)
    {
        var target = Window;
        var (x, y) = Locate(path);
        target.Click(x, y);
    }

    /// <summary>Closes the window, or else sends a signal, and checks that the program ends well.</summary>
    public void Quit()
    {
        if (window.IsValueCreated)
            Window.Close();
        var exitCode = window.IsValueCreated ? Process.WaitForExit() : Process.Stop();
        Assert.True(exitCode == 0, Describe($"The program ended with code {exitCode}."));
    }

    /// <summary>Kills the program if it still runs.</summary>
    public void Dispose() => Process.Dispose();

    private string AskUntil(string lua, Func<string, bool> accept)
    {
        var value = "";
        Eventually.True(() => accept(value = Ask(lua)), () => Describe($"{lua} stays \"{value}\"."));
        return value;
    }

    private string Describe(string failure) => $"{failure}\nThe log ends with:\n{Process.Tail}";
}
