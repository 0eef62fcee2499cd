namespace Vellaquin.Desktop;

/// <summary>What a sandbox sheet says and offers.</summary>
/// <param name="Service">Whom the sheet stands in for, such as "App store".</param>
internal sealed record Sheet(string Service, string Title, string Message)
{
    /// <summary>The facts that the player decides on, a row each.</summary>
    public IReadOnlyList<(string Label, string Value)> Details { get; init; } = [];

    public string Confirm { get; init; } = "Confirm";

    /// <summary>Null for a notice that has one button only.</summary>
    public string? Cancel { get; init; } = "Cancel";

    /// <summary>How long a progress bar runs before the player can confirm, in unscaled seconds.</summary>
    public float WaitSeconds { get; init; }
}
