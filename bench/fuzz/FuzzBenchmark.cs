using Vellaquin.Testing;

namespace Vellaquin.Bench;

/// <summary>
/// Feeds damaged input to every reader of a running game. A reader may take it or refuse it, but must not raise another
/// error, hang, or allocate beyond reason.
/// </summary>
internal sealed class FuzzBenchmark : IBenchmark
{
    private const int Seed = 1;
    private const long AllocationLimit = 64 << 20;

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly Findings findings = new();
    private volatile byte[] current = [];
    private volatile int fed;

    public string Name => "fuzz";

    public IReadOnlyList<Comparison> Run()
    {
        var game = new SteppedGame(Seed);
        game.BootToLobby();
        List<Comparison> rows = [];
        FuzzTarget[] targets = [.. new LinkTargets().All(), .. new BundleTargets(game).All(), .. TextTargets.All(game)];
        foreach (var target in targets)
        {
            var (before, refused) = (findings.Count, 0);
            var hasEnded = Watch(target, () => refused = FeedAll(target, game.Stage));
            rows.Add(Comparison.Failures($"{target.Inputs} {target.Name}, {refused} refused", findings.Count - before));

            // The game belongs to the thread that hangs, so it can be neither used nor closed.
            if (!hasEnded)
                return Result();
        }

        game.Dispose();
        return Result();

        Comparison[] Result() => [Comparison.Failures($"{fed} mutated inputs", findings.Count), .. rows];
    }

    /// <summary>Runs the work on a thread of its own. False when an input holds it up.</summary>
    private bool Watch(FuzzTarget target, Action work)
    {
        var worker = new Thread(() => work()) { IsBackground = true };
        worker.Start();
        for (var seen = fed; !worker.Join(HangLimit); seen = fed)
        {
            if (seen == fed)
            {
                Fail(target, "a hang");
                return false;
            }
        }

        return true;
    }

    /// <summary>Tells how many inputs were refused with an error.</summary>
    private int FeedAll(FuzzTarget target, Stage stage)
    {
        // Were the samples refused, so would everything else be, and the trial would prove nothing.
        foreach (var sample in target.Samples)
            target.Feed(sample);

        var (mutator, refused) = (new Mutator(new Random(Seed), target.Samples), 0);
        for (var i = 0; i < target.Inputs; i++, fed++)
        {
            current = mutator.Next();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                target.Feed(current);
            }
            catch (Exception error) when (target.Refusals.Contains(error.GetType()))
            {
                refused++;
            }
            catch (Exception error)
            {
                Fail(target, $"{error.GetType().Name} {PlaceOf(error)}", error.ToString());
            }

            if (GC.GetAllocatedBytesForCurrentThread() - allocated > AllocationLimit)
                Fail(target, "a runaway allocation");
            stage.TakeLogs();
        }

        return refused;
    }

    private static string? PlaceOf(Exception error) =>
        error.StackTrace?.Split('\n').FirstOrDefault(line => line.Contains(nameof(Vellaquin)))?.Trim();

    private void Fail(FuzzTarget target, string kind, string details = "")
    {
        var path = Path.Combine(Directory.CreateDirectory(Repository.PathOf("out/fuzz")).FullName, $"{fed}.bin");
        File.WriteAllBytes(path, current);
        findings.Add($"{target.Name}: {kind}", $"The input is {path}\n{details}");
    }
}
