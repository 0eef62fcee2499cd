using Vellaquin.Host;

namespace Vellaquin.Journeys.Tests;

public sealed class DeveloperPanelJourney : Journey
{
    [Fact]
    public void The_key_the_password_and_a_button_choose_the_environment_of_the_next_start()
    {
        var password = Deployment.Read(Repository.PathOf("content/builtin/deployment.json")).DeveloperPassword;
        using (var game = Installed.StartInWindow("640x360"))
        {
            game.Click("TopBar/Settings");
            LogOut(game);

            // The panel is no scene object to wait for. Its gesture takes three frames.
            game.Window.Press("F12");
            game.Ask("Task.WaitFrames(5)");
            game.Window.Type(password);
            game.Ask("Task.WaitFrames(2)");

            // Its rows are a tenth of the screen high, and production is the fourth.
            game.Window.Click(20, 36 * 7 / 2);
            Assert.Equal(0, game.Process.WaitForExit());
            Assert.Empty(game.Errors);
            Assert.DoesNotContain(password, ReadLogFile());
        }

        using var next = Installed.StartHeadless();

        next.WaitUntilShown("Buttons/Guest");
        next.Process.WaitForLine($"after, {ServerEnvi.OS_PRD}");
        QuitWithoutErrors(next);
    }
}
