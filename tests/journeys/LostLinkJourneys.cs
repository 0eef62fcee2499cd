using Vellaquin.Tools;

namespace Vellaquin.Journeys.Tests;

public sealed class LostLinkJourneys : Journey
{
    [Fact]
    public void The_reels_stop_and_the_balance_is_the_servers_whether_or_not_the_lost_spin_counted()
    {
        using var game = Installed.StartInWindow();
        EnterMachine(game, "Gemfire");
        var before = Installed.Player.Coins;

        // The server still handles a request whose link has gone.
        Server.DictateNextGrid([.. Enumerable.Repeat(1, SlotMachine.Reels * SlotMachine.Rows)]);
        SpinAndLoseTheLink(game);
        Assert.True(Installed.Player.Coins > before);

        before = Installed.Player.Coins;
        Server.AnswerNext("spin", Message.Of());
        SpinAndLoseTheLink(game);
        Assert.Equal(before, Installed.Player.Coins);

        game.Quit();
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
    }

    private void SpinAndLoseTheLink(RunningGame game)
    {
        var (spins, isBack) = (0, false);
        void Hear(Request request)
        {
            isBack |= request.Name == "get_player";
            if (request.Name != "spin")
                return;

            spins++;
            request.Link.Drop();
        }

        Server.Received += Hear;
        game.Click("BottomBar/Spin");
        Eventually.True(() => isBack, () => $"The game did not come back:\n{game.Process.Tail}");

        // The button takes clicks again once the reels stand.
        game.Locate("BottomBar/Spin");
        WaitForBalance(game, Installed.Player.Coins);
        Assert.Equal(1, spins);
        Server.Received -= Hear;
    }
}
