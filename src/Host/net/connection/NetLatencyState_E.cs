namespace Vellaquin.Host;

/// <summary>How good the game link is, in steps of 0.2 seconds of round trip.</summary>
public enum NetLatencyState_E
{
    Good,
    Normal,
    Poor,
    VeryPoor,
    Lag,
}
