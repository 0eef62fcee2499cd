/*
 * Cuts or spoils the link between a running game and its server and checks that the game recovers
 * with the right balance and that waiting scripts get their answer. The tests cause the fault
 * through the server object, then follow the game by its log, its scene and script expressions.
 * SpinAndLoseTheLink does this for a single spin, which the server either counts or not.
 */
using Vellaquin.Tools;

namespace Vellaquin.Journeys.Tests;

public sealed class LostLinkJourneys : Journey
{
    [Fact]
    public void The_reels_stop_and_the_balance_is_the_servers_whether_or_not_the_lost_spin_counted()
    {
        using var game = Installed.StartInWindow();
        EnterMachine(game, "Gemfire");

        // Only symbol 1 shows, so the spin wins more than it costs. The wait for a higher balance
        // in SpinAndLoseTheLink depends on that.
        Server.DictateNextGrid([.. Enumerable.Repeat(1, SlotMachine.Reels * SlotMachine.Rows)]);
        SpinAndLoseTheLink(game, counts: true);
        SpinAndLoseTheLink(game, counts: false);

        game.Quit();
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
    }

    [Fact]
    public void A_request_of_the_scripts_that_the_lost_link_cannot_take_is_answered_with_nothing_at_once()
    {
        using var game = Installed.StartHeadless();
        game.WaitForLobby();
        // Refusing comes before dropping, or the game could reconnect at once.
        Server.Refuse();
        Server.DropAll();
        game.Process.WaitForLine("muto relogin");

        // The script returns in the same run as the request, so "nil" proves that the callback was
        // called before request returned; a later call would leave "none yet".
        const string Request = """
            local answer = "none yet"
            require("core.Server").request("get_player", {}, function(got) answer = tostring(got) end)
            return answer
            """;
        Assert.Equal("nil", game.Ask(Request));
    }

    [Fact]
    public void An_answer_to_the_first_request_after_the_login_that_cannot_be_read_ends_the_link_and_a_tap_leads_to_the_lobby()
    {
        // Set before the game starts, because the request comes right after the login.
        Server.AnswerNextUnreadably("get_player");
        using var game = Installed.StartInWindow();

        // The scripts' login process cannot be taken up halfway, so the player is asked to sign in again.
        game.Click("NetError/Panel/Confirm");
        game.WaitForLobby();
        WaitForBalance(game, Installed.Player.Coins);
        Assert.DoesNotContain(game.Process.Output, line => line.Contains("disconnect."));
    }

    [Fact]
    public void A_request_whose_answer_the_scripts_raise_on_before_letting_go_hears_nothing_when_its_cover_cuts_the_link()
    {
        const string Cover = "Probe.find('RequestWaiting') ~= nil";
        // The table is global, so the answers of both requests collect in it across separate runs.
        const string Request = """
            heard = heard or {}
            require("core.Server").request("get_player", {}, function(answer)
                heard[#heard + 1] = answer and "an answer" or "nothing"
            end)
            """;
        using var game = Installed.StartHeadless();
        game.WaitForLobby();

        // A studio's fault: its callback path raises on the next answer before the request is let go of.
        game.Ask("""
            local Server = require("core.Server")
            local receive = Server.receive
            Server.receive = function() Server.receive = receive; error("a studio's fault") end
            """);
        game.Ask(Request);
        game.WaitFor(Cover);
        game.Process.WaitForLine("a studio's fault");

        // The cover gives up, cuts the link, and the relogin follows.
        game.Process.WaitForLine("disconnect.");
        game.WaitFor("heard[1]", "nothing");
        game.Process.WaitForLine("resendSuccess");
        game.WaitFor(Cover, "false");

        game.Ask(Request);
        game.WaitFor("heard[2]", "an answer");
        // Two entries show that the first request was not answered again after the relogin.
        Assert.Equal(("2", "false"), (game.Ask("#heard"), game.Ask(Cover)));
        Assert.Single(game.Process.Output, line => line.Contains("disconnect."));
    }

    private void SpinAndLoseTheLink(RunningGame game, bool counts)
    {
        var (before, spins, isBack) = (Installed.Player.Coins, 0, false);
        void Hear(Request request)
        {
            switch (request.Name)
            {
                case "spin":
                    // The server goes on to handle the request, with no link left for the answer.
                    spins++;
                    request.Link.Drop();
                    break;
                case "login":
                    // A counted spin must reach the balance before the login goes on; one that
                    // does not count passes at once.
                    Eventually.True(() => !counts || Installed.Player.Coins > before, () => "The spin was lost.");
                    isBack = true;
                    break;
            }
        }

        if (!counts)
            Server.AnswerNext("spin", Message.Of());
        // Subscribed before the click, so that the spin cannot be missed.
        Server.Received += Hear;
        game.Click("BottomBar/Spin");
        Eventually.True(() => isBack, () => $"The game did not come back:\n{game.Process.Tail}");
        WaitForBalance(game, Installed.Player.Coins);

        // The button takes clicks again once the reels stand.
        game.Locate("BottomBar/Spin");
        // One spin request means that the game did not send it again after the relogin.
        Assert.Equal((1, counts), (spins, Installed.Player.Coins != before));
        // The helper runs twice on one server, and a handler left behind would act on the second
        // spin too.
        Server.Received -= Hear;
    }
}
