namespace Vellaquin.Tools;

/// <summary>Whether players are sent to the store for a newer program. Clients rely on the numbers.</summary>
public enum AppUpdate
{
    None,
    Optional,
    Forced,
}
