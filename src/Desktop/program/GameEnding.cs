namespace Vellaquin.Desktop;

internal enum GameEnding
{
    Exit,

    /// <summary>The game wants to be started again.</summary>
    Restart,
}
