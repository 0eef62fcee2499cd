using Vellaquin.Tools;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Journeys.Tests;

/// <summary>The game's own dialogs, which open before any script runs. The host's tests have every case.</summary>
public sealed class UpdateDialogJourneys : Journey
{
    private const string GoesOn = "start check load md5";

    private UpdateServer Updates => Installed.Servers.Update;

    [Fact]
    public void A_broken_check_is_tried_again_an_optional_update_put_off_and_a_forced_one_leads_to_the_store()
    {
        (int, int) tryAgain, later, update;
        using (var game = Installed.StartInWindow())
        {
            game.WaitForLobby();
            tryAgain = Measure(game, DialogType.NetError, "Confirm");
            later = Measure(game, DialogType.OptionalUpdate, "Cancel");
            update = Measure(game, DialogType.ForceUpdate, "Confirm");
        }

        Updates.Received += Drop;
        using (var game = Installed.StartInWindow())
        {
            game.Process.WaitForLine("Update error tipType = NetworkError");
            Updates.Received -= Drop;
            ClickUntil(game, tryAgain, GoesOn);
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
            Assert.DoesNotContain(GoesOn, game.Process.Output);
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

    private static void ClickUntil(RunningGame game, (int X, int Y) place, string logged) => Eventually.True(
        () =>
        {
            game.Window.Click(place.X, place.Y);
            return game.Process.Output.Any(line => line.Contains(logged, StringComparison.Ordinal));
        },
        () => $"The button did nothing:\n{game.Process.Tail}");
}
