namespace Vellaquin.Bench;

/// <param name="Kind">The row of the table that counts it.</param>
/// <param name="Name">What is done to the program, and when.</param>
/// <param name="Run">Does it, up to where the trial can be concluded.</param>
internal sealed record TrialPlan(string Kind, string Name, Action<Trial> Run);
