namespace Vellaquin.Journeys.Tests;

public sealed class SentToLoginJourney
{
    [Fact]
    public void A_request_that_the_login_screen_cuts_short_does_not_load_the_lobby_over_it()
    {
        using var installed = new InstalledGame();
        var server = installed.Servers.Game;
        server.Received += request =>
        {
            if (request.Name == "get_machine")
                server.KickAll();
        };
        using var game = installed.StartHeadless();
        game.WaitForLobby();

        game.Ask("require('core.Scenes').enter_machine(101)");
        game.Process.WaitForLine("loginFinished", skip: 1);
        game.WaitForLobby(skip: 1);

        Assert.Single(game.Process.Output, line => line.Contains("loadScene:"));
    }
}
