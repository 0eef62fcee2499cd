namespace Vellaquin.Bench;

/// <summary>Counts the failures of a trial, and tells of each kind once, on standard error.</summary>
internal sealed class Findings
{
    private readonly HashSet<string> told = [];

    public int Count { get; private set; }

    /// <param name="kind">The same for every failure that has the same cause.</param>
    /// <param name="details">What helps to find the cause.</param>
    public void Add(string kind, string details = "")
    {
        Count++;
        if (told.Add(kind))
            Console.Error.WriteLine($"FAILED: {kind}\n{details}".TrimEnd());
    }
}
