namespace Vellaquin.Bench;

/// <summary>A reader of outside input.</summary>
/// <param name="Name">What it reads.</param>
/// <param name="Inputs">How many mutated inputs it gets.</param>
/// <param name="Samples">Sound inputs to start from.</param>
/// <param name="Feed">Reads one input, and uses what it has read.</param>
/// <param name="Refusals">The errors with which it may refuse one.</param>
internal sealed record FuzzTarget(
    string Name, int Inputs, IReadOnlyList<byte[]> Samples, Action<byte[]> Feed, params Type[] Refusals);
