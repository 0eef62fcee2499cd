/*
 * Installs a game with its own servers for each test and holds the steps that journeys share. The
 * steps work on a running game through its scene paths, and disposing the installation ends the
 * test.
 */
using System.Globalization;
using Vellaquin.Tools;

namespace Vellaquin.Journeys.Tests;

/// <summary>A test on a freshly installed game, with the steps that several journeys take.</summary>
public abstract class Journey : IDisposable
{
    protected InstalledGame Installed { get; } = new();

    protected GameServer Server => Installed.Servers.Game;

    public void Dispose()
    {
        Installed.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void EnterMachine(RunningGame game, string name)
    {
        game.Click($"Tiles/{name}");
        game.Locate("BottomBar/Spin");
    }

    protected static void LogOut(RunningGame game)
    {
        game.Click("View_ani/LogOut");
        game.Locate("Buttons/Guest");
    }

    /// <summary>
    /// The amount is shown with grouped digits, so 20000 is awaited as 20,000.
    /// </summary>
    protected static void WaitForBalance(RunningGame game, long coins) =>
        game.WaitForText("TopBar/Balance/Amount", coins.ToString("N0", CultureInfo.InvariantCulture));

    protected static void QuitWithoutErrors(RunningGame game)
    {
        // Quits first, so that errors raised on the way out count too.
        game.Quit();
        Assert.True(
            game.Errors.Count == 0, string.Join('\n', ["Errors:", .. game.Errors, "Log:", .. game.Process.Output]));
    }

    protected string ReadLogFile() => File.ReadAllText(Path.Combine(Installed.Data, "output_log.txt"));
}
