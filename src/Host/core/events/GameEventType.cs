namespace Vellaquin.Host;

/// <summary>The events of <see cref="GameEventManager"/>. The ids run from 0 to 114; only one is in use.</summary>
public enum GameEventType
{
    ReLogin = 113,
}
