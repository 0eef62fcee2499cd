using System.Diagnostics;

namespace Vellaquin.Bench;

/// <summary>Times two pieces of work in alternating rounds, so that a busy machine slows both alike.</summary>
internal static class Measure
{
    private const int Rounds = 21;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(30);

    /// <summary>The median time of one operation on each side, after both have been fully compiled.</summary>
    /// <param name="name">The case's text in the table.</param>
    /// <param name="ours">Our side.</param>
    /// <param name="peer">The peer's side.</param>
    /// <param name="operationsPerCall">How many operations one call of either side makes.</param>
    /// <param name="unit">"ns", "us" or "ms".</param>
    public static Comparison Compare(
        string name, Action ours, Action peer, int operationsPerCall = 1, string unit = "ns")
    {
        var (ourCalls, peerCalls) = (CallsPerRound(ours), CallsPerRound(peer));
        var (ourTimes, peerTimes) = (new double[Rounds], new double[Rounds]);
        for (var round = 0; round < Rounds; round++)
        {
            ourTimes[round] = SecondsPerCall(ours, ourCalls);
            peerTimes[round] = SecondsPerCall(peer, peerCalls);
        }

        var scale = UnitsPerSecond(unit) / operationsPerCall;
        var bytes = BytesPerCall(ours, ourCalls) / operationsPerCall;
        return new Comparison(name, Median(ourTimes) * scale, Median(peerTimes) * scale, unit, bytes);
    }

    /// <summary>The managed memory that one call allocates on this thread.</summary>
    public static double BytesPerCall(Action work, int calls)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        SecondsPerCall(work, calls);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    public static double Median(IReadOnlyCollection<double> samples) => samples.Order().ElementAt(samples.Count / 2);

    /// <summary>Warms the work up, and tells how many calls of it fill a round.</summary>
    private static int CallsPerRound(Action work)
    {
        var calls = 1;
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < WarmUp;)
            calls = (int)Math.Clamp(RoundLength.TotalSeconds / SecondsPerCall(work, calls), 1, calls * 10.0);
        return calls;
    }

    private static double SecondsPerCall(Action work, int calls)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
            work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds / calls;
    }

    private static double UnitsPerSecond(string unit) => unit switch
    {
        "ns" => 1e9,
        "us" => 1e6,
        "ms" => 1e3,
        _ => throw new ArgumentException($"\"{unit}\" is no unit of time.", nameof(unit)),
    };
}
