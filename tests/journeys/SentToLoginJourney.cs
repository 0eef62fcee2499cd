/*
 * Has the server kick every player at the moment the game asks for a machine, and follows the game
 * to the login screen and, after a tap, back to the lobby. Log lines show that it neither signs in
 * by itself nor loads a scene twice.
 */
namespace Vellaquin.Journeys.Tests;

public sealed class SentToLoginJourney
{
    [Fact]
    public void A_kick_that_cuts_a_request_short_waits_on_the_login_screen_for_a_tap_and_no_lobby_loads_over_it()
    {
        using var installed = new InstalledGame();
        var server = installed.Servers.Game;
        server.Received += request =>
        {
            if (request.Name == "get_machine")
                server.KickAll();
        };
        using var game = installed.StartInWindow();
        game.WaitForLobby();

        game.Ask("require('core.Scenes').enter_machine(101)");
        game.WaitUntilShown("Error/Panel/Confirm");

        // The login screen decides when it opens whether to sign in by itself.
        Assert.Single(game.Process.Output, line => line.Contains("tryAutoLogin"));
        Assert.Single(game.Process.Output, line => line.Contains("kicked, waiting for a tap"));
        game.Click("Error/Panel/Confirm");
        // The first "loginFinished" is from the start of the game, so it is skipped.
        game.Process.WaitForLine("loginFinished", skip: 1);
        game.WaitForLobby(skip: 1);

        Assert.Single(game.Process.Output, line => line.Contains("loadScene:"));
    }
}
