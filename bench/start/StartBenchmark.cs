using System.Diagnostics;
using Vellaquin.Desktop;
using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>
/// From the start of the process to the first frame on the screen: the game, against a program that only opens an
/// SDL window. Both are started the same way, and in turns, so that a busy machine slows both alike.
/// </summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Rounds = 9;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>Where ./run puts the game compiled ahead of time, which is the one that it starts.</summary>
    private static readonly string AheadOfTime =
        Repository.PathOf("out/build/ahead/Vellaquin.Desktop/Vellaquin.Desktop.dll");

    public string Name => "start";

    public IReadOnlyList<Comparison> Run()
    {
        using var folder = new TempFolder();
        Packer.Pack(Repository.PathOf("content"), folder["out"]);
        var package = Path.Combine(folder["out"], Packer.PackageFolder);
        using var display = new BenchDisplay();
        var (program, compiled) = File.Exists(AheadOfTime)
            ? (AheadOfTime, "compiled ahead of time")
            : (ChildProcess.PathOfProgram("Desktop"), "compiled as it runs");

        var (ours, peer) = (new double[Rounds], new double[Rounds]);
        for (var round = 0; round < Rounds; round++)
        {
            // Every start is a first one: the game has no data folder to find yet.
            string[] game = [program, "--package", package, "--data", folder[$"data{round}"]];
            ours[round] = MillisecondsUntil(game, Game.FirstFrameLine, display.Name);
            peer[round] = MillisecondsUntil(
                [typeof(BareWindow).Assembly.Location, BareWindow.Option], BareWindow.DrawnLine, display.Name);
        }

        var name = $"from the start of the process to the first frame ({compiled}), against an SDL window that draws one";
        return [new Comparison(name, Measure.Median(ours), Measure.Median(peer), "ms", 0)];
    }

    /// <summary>Starts a program on the runtime, and ends it once it has printed a line.</summary>
    private static double MillisecondsUntil(string[] arguments, string line, string display)
    {
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;

        // Software OpenGL would start a thread for each core.
        start.Environment["LP_NUM_THREADS"] = "0";
        var clock = Stopwatch.StartNew();
        using var program = Process.Start(start)!;
        var reading = Task.Run(() =>
        {
            while (program.StandardOutput.ReadLine() is { } printed)
            {
                if (printed.Contains(line, StringComparison.Ordinal))
                    return clock.Elapsed.TotalMilliseconds;
            }

            return double.NaN;
        });

        var finished = reading.Wait(Patience);
        if (!program.HasExited)
            program.Kill(entireProcessTree: true);
        program.WaitForExit();
        if (!finished || double.IsNaN(reading.Result))
            throw new InvalidOperationException($"dotnet {string.Join(' ', arguments)} never printed \"{line}\".");

        return reading.Result;
    }
}
