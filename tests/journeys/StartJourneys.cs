/*
 * Starts the game twice on one data folder and checks that the second start finds the same player
 * and a value that the first had set from a script.
 */
namespace Vellaquin.Journeys.Tests;

public sealed class StartJourneys : Journey
{
    [Fact]
    public void An_empty_data_folder_leads_to_the_lobby_and_closing_the_window_keeps_the_player_and_the_settings()
    {
        using (var first = Installed.StartInWindow())
        {
            first.Locate("TopBar/Shop");
            first.WaitForText("TopBar/Player/Name", Installed.Player.Name);
            WaitForBalance(first, Installed.Player.Coins);

            first.Ask("GData.Set('NeverSaved', 'kept')");
            QuitWithoutErrors(first);
            // With (?s) the dots also match line breaks, so this checks the order of the lines
            // across the whole log.
            Assert.Matches("(?s)logger Start.*deviceModel:.*The scripts are closing.*game quit", ReadLogFile());
        }

        using var second = Installed.StartInWindow();

        second.WaitForText("TopBar/Player/Name", Installed.Player.Name);
        Assert.Single(Server.Accounts);
        Assert.Equal("kept", second.Ask("GData.Get('NeverSaved')"));
        QuitWithoutErrors(second);
    }
}
