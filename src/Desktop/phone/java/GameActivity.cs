using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>The Android activity in which the game runs.</summary>
internal sealed class GameActivity
{
    internal bool RestartRequested { get; private set; }

    public void ExitGame() => Application.Quit();

    internal void Restart()
    {
        RestartRequested = true;
        ExitGame();
    }
}
