using System.Collections.Concurrent;
using Vellaquin.Testing;

namespace Vellaquin.Bench;

/// <summary>
/// Kills the real program, breaks its links and blocks its data folder, and counts the trials after which the player
/// cannot play, a coin is wrong, or an error went uncaught. Each trial runs once; one that fails leaves its log.
/// </summary>
internal sealed class FaultsBenchmark : IBenchmark
{
    private const int Seed = 13;

    /// <summary>A trial mostly waits.</summary>
    private static readonly int AtOnce = Math.Min(2 * Environment.ProcessorCount, 16);

    /// <summary>When set, only the trials whose names hold this text run.</summary>
    public static string? Only { get; set; }

    public string Name => "faults";

    public IReadOnlyList<Comparison> Run()
    {
        var random = new Random(Seed);
        TrialPlan[] plans =
        [
            .. FolderTrials.Plan(), .. LinkTrials.Plan(), .. KillTrials.Plan(random),
            .. ViewTrials.Plan(), .. LoginTrials.Plan(), .. ForgeryTrials.Plan(),
            .. ResendTrials.Plan(), .. SceneLoadTrials.Plan(), .. StuckLinkTrials.Plan(), .. StartupTrials.Plan(),
            .. SameFaultTrials.Plan(),
            .. RetryTrials.Plan(),
            .. PreferenceTrials.Plan(),
            .. WriterTrials.Plan(),
            .. CarelessStudioTrials.Plan(),
            .. BadBundleTrials.Plan(),
        ];
        if (Only is { } only)
            plans = [.. plans.Where(plan => plan.Name.Contains(only, StringComparison.OrdinalIgnoreCase))];
        Console.Error.WriteLine($"{plans.Length} trials, {AtOnce} at a time. This takes a few minutes.");

        var failed = RunSideBySide(new(plans.Select(plan => (plan, random.Next()))));
        return
        [
            Comparison.Failures($"all {plans.Length} trials", failed.Count),
            .. plans.GroupBy(plan => plan.Kind).Select(kind =>
                Comparison.Failures($"{kind.Count()} times {kind.Key}", kind.Count(failed.Contains))),
        ];
    }

    /// <returns>The trials that failed.</returns>
    private static ConcurrentBag<TrialPlan> RunSideBySide(ConcurrentQueue<(TrialPlan Plan, int Seed)> waiting)
    {
        // Each running program blocks threads of the pool with its output, and the relays must not wait for one.
        ThreadPool.SetMinThreads(8 * AtOnce, 8 * AtOnce);
        var failed = new ConcurrentBag<TrialPlan>();
        Task.WaitAll(Enumerable.Range(0, AtOnce).Select(_ => Task.Run(() =>
        {
            while (waiting.TryDequeue(out var next))
            {
                if (!Passes(next.Plan, next.Seed))
                    failed.Add(next.Plan);
            }
        })));
        return failed;
    }

    private static bool Passes(TrialPlan plan, int seed)
    {
        using var trial = new Trial(seed);
        try
        {
            plan.Run(trial);
            return true;
        }
        catch (Exception error)
        {
            var folder = Directory.CreateDirectory(Repository.PathOf("out/faults"));
            var log = Path.Combine(folder.FullName, $"{plan.Name}.log");
            File.WriteAllLines(log, [.. trial.Log, error.ToString()]);
            Console.Error.WriteLine($"{plan.Name} failed: {error.Message.Split('\n')[0]} See \"{log}\".");
            return false;
        }
    }
}
