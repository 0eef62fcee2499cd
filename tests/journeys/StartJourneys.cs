namespace Vellaquin.Journeys.Tests;

public sealed class StartJourneys : IDisposable
{
    private readonly InstalledGame installed = new();

    public void Dispose() => installed.Dispose();

    [Fact]
    public void An_empty_data_folder_leads_to_the_lobby()
    {
        using var game = installed.StartInWindow();
        game.WaitForLobby();
        game.Click("TopBar/Settings");
        game.Locate("Close");
        game.Quit();
        Assert.Empty(game.Errors);
    }
}
