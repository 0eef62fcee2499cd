using System.Diagnostics;
using System.IO.Pipes;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>Plays one run of the real program, by what its screen shows and through a <see cref="Finger"/>.</summary>
internal sealed class Player : IDisposable
{
    /// <summary>Longer than the game's longest time-out, the heartbeat's.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(130);
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(100);

    /// <summary>What any player taps when it is in the way.</summary>
    private static readonly string[] Obstacles = ["NetError/Panel/Confirm", "Error/Panel/Confirm", "Buttons/Guest"];

    private readonly NamedPipeServerStream pipe;
    private readonly Lazy<(StreamReader Answers, StreamWriter Commands)> finger;

    /// <param name="launcher">A command that runs the rest of its arguments, or nothing.</param>
    public Player(InstalledGame installed, bool inWindow, IEnumerable<string> launcher)
    {
        var name = $"vellaquin-{Guid.NewGuid():N}";
        pipe = new NamedPipeServerStream(name, PipeDirection.InOut, 1, default, PipeOptions.Asynchronous);
        finger = new(Connect);
        installed.Launcher = [.. launcher, .. Finger.Launcher(name)];
        Game = inWindow ? installed.StartInWindow("256x144") : installed.StartHeadless();
    }

    public RunningGame Game { get; }

    public bool HasLogged(string text) => Game.Process.Output.Any(line => line.Contains(text));

    public bool Sees(string path) => Ask(Finger.Command.Shows, path) == bool.TrueString;

    public bool CanTap(string control) => Ask(Finger.Command.CanTap, control) == bool.TrueString;

    /// <summary>Taps a control unless it is hidden or covered, and tells which it was.</summary>
    public bool TryTap(string control) => Ask(Finger.Command.Tap, control) == bool.TrueString;

    public string Read(string label) => Ask(Finger.Command.Read, label);

    /// <summary>Keeps hands off until something has happened.</summary>
    public void Await(string what, Func<bool> condition) => Repeat(what, condition, []);

    /// <summary>Answers dialogs, and taps the first control that is within reach, until a goal is met.</summary>
    public void TapUntil(string what, Func<bool> goal, params string[] controls) =>
        Repeat(what, goal, [.. Obstacles, .. controls]);

    public void Dispose()
    {
        Game.Dispose();
        pipe.Dispose();
    }

    private void Repeat(string what, Func<bool> goal, string[] controls)
    {
        for (var clock = Stopwatch.StartNew(); !goal(); Thread.Sleep(Glance))
        {
            Assert.False(Game.Process.HasExited, $"The program ended before {what}.");
            Assert.True(clock.Elapsed < Patience, $"Waited in vain for {what}.");
            _ = controls.Any(TryTap);
        }
    }

    private (StreamReader, StreamWriter) Connect()
    {
        Game.Process.WaitForLine("");
        pipe.WaitForConnection();
        return (new StreamReader(pipe), new StreamWriter(pipe) { AutoFlush = true });
    }

    private string Ask(Finger.Command command, string path)
    {
        finger.Value.Commands.WriteLine($"{command} {path}");
        var answer = finger.Value.Answers.ReadLineAsync();
        Assert.True(answer.Wait(Eventually.Patience), "The program is frozen.");
        return answer.Result ?? throw new IOException("The program has ended.");
    }
}
