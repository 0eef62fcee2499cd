using Vellaquin.Tools;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Journeys.Tests;

/// <summary>The game's own dialogs, which open before any script runs. The host's tests have every case.</summary>
public sealed class UpdateDialogJourneys : Journey
{
    private const string GoesOn = "start check load md5";
    private const string Asks = "getUpdateInfo.";

    private UpdateServer Updates => Installed.Servers.Update;

    [Fact]
    public void Each_answer_of_the_update_server_and_each_way_it_fails_has_its_dialog_and_button()
    {
        (int, int) tryAgain, ok, later, update;
        using (var game = Installed.StartInWindow())
        {
            // No update: no dialog on the way.
            game.WaitForLobby();
            tryAgain = Measure(game, DialogType.NetError, "Confirm");
            ok = Measure(game, DialogType.Error, "Confirm");
            later = Measure(game, DialogType.OptionalUpdate, "Cancel");
            update = Measure(game, DialogType.ForceUpdate, "Confirm");
        }

        Updates.Received += Drop;
        StartThroughTrouble("NetworkError", () => Updates.Received -= Drop, tryAgain);

        Updates.Refuse();
        StartThroughTrouble("ConnectFailed", Updates.Resume, tryAgain);

        Updates.Stalled = true;
        StartThroughTrouble("UpdateTimeout", () => Updates.Stalled = false, tryAgain);

        // Without the server's word the list cannot load, and the list's dialog has the server asked again.
        Updates.AnswerNext("get_update_info", Message.Of(("error_code", 1), ("attach_msg", "")));
        using (var game = Installed.StartInWindow())
        {
            game.Process.WaitForLine("Update error tipType = ServerError");
            ClickUntil(game, ok, "Update error tipType = LoadCrcError");
            Assert.True(HasLogged(game, GoesOn));
            ClickUntil(game, tryAgain, Asks, times: 2);
            game.WaitForLobby();
        }

        Updates.AppUpdate = AppUpdate.Optional;
        using (var game = Installed.StartInWindow())
        {
            ClickUntil(game, later, GoesOn);
            game.WaitForLobby();
            QuitWithoutErrors(game);
        }

        Updates.AppUpdate = AppUpdate.Forced;
        using (var game = Installed.StartInWindow())
        {
            ClickUntil(game, update, "Sandbox sheet \"Store page\" opened");
            QuitWithoutErrors(game);
            Assert.False(HasLogged(game, GoesOn));
        }
    }

    private static void Drop(Request request) => request.Link.Drop();

    /// <summary>Where a dialog has a button. This is found out beforehand, in a run whose scripts can tell.</summary>
    private static (int X, int Y) Measure(RunningGame game, DialogType dialog, string button)
    {
        game.Ask($"Probe.dialog = require('ui.Ui').overlay({(int)dialog}, 20000)");
        var place = game.Locate($"Panel/{button}");
        game.Ask("Probe.dialog:Destroy()");
        return place;
    }

    private static int TimesLogged(RunningGame game, string text) =>
        game.Process.Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    private static bool HasLogged(RunningGame game, string text) => TimesLogged(game, text) > 0;

    private static void ClickUntil(RunningGame game, (int X, int Y) place, string logged, int times = 1) =>
        Eventually.True(
            () =>
            {
                game.Window.Click(place.X, place.Y);
                return TimesLogged(game, logged) >= times;
            },
            () => $"The button did nothing:\n{game.Process.Tail}");

    /// <summary>Starts while the update server is in trouble, mends it once the dialog shows, and tries again.</summary>
    private void StartThroughTrouble(string tip, Action mend, (int X, int Y) tryAgain)
    {
        using var game = Installed.StartInWindow();
        game.Process.WaitForLine($"Update error tipType = {tip}");
        Assert.False(HasLogged(game, GoesOn));
        mend();
        ClickUntil(game, tryAgain, GoesOn);
        game.WaitForLobby();
    }
}
