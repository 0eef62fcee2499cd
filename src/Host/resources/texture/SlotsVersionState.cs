namespace Vellaquin.Host;

/// <summary>Whether a scene can be played, as the scripts see it.</summary>
[Bound]
public enum SlotsVersionState
{
    NoDown = 1,
    Downing = 2,
    Ready = 3,
}
