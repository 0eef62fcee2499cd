namespace Vellaquin.Bench;

/// <summary>One comparison with a peer. The runner finds every class that implements this.</summary>
internal interface IBenchmark
{
    /// <summary>What follows "./run bench".</summary>
    string Name { get; }

    /// <summary>Measures one or more cases. The first is the benchmark's result.</summary>
    IReadOnlyList<Comparison> Run();
}
