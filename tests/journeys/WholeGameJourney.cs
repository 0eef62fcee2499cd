/*
 * Takes one game process through download, win, purchase, advertisement, language and login, in an
 * order that matters: each step starts on the screen where the last one ended, and the skip counts
 * of WaitForLobby add up over the steps. Balances on screen are compared with the server's
 * accounts. Meanwhile KeepSecrets collects tokens and receipts from the requests, and the log file
 * is searched for them once the game has quit.
 */
using System.Collections.Concurrent;
using Vellaquin.Tools;

namespace Vellaquin.Journeys.Tests;

/// <summary>Everything that the game offers, played with the mouse from its first start.</summary>
public sealed class WholeGameJourney : Journey
{
    private readonly ConcurrentBag<string> secrets = [];

    [Fact]
    public void A_player_downloads_wins_buys_watches_changes_the_language_and_logs_out_and_in()
    {
        // Added before the game starts, so that the requests of the first login are seen too.
        Server.Received += KeepSecrets;
        using var game = Installed.StartInWindow();

        game.WaitUntilShown("Clock/Time");
        DownloadTheSecondMachine(game);
        WinBig(game);
        GoShopping(game);
        ChangeTheLanguage(game);
        LogInAgainAsGuestAndSocially(game);

        QuitWithoutErrors(game);
        var log = ReadLogFile();
        Assert.NotEmpty(secrets);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log));
    }

    private static void ChangeTheLanguage(RunningGame game)
    {
        const string Label = "TopBar/Shop/Label";
        var english = game.Ask($"Probe.text('{Label}')");

        game.Click("TopBar/Settings");
        game.Click("Language/cn");

        game.WaitFor($"Probe.text('{Label}') ~= '{english}'");
    }

    private void KeepSecrets(Request request)
    {
        foreach (var field in (string[])["token", "fcm_token", "receipt_data"])
        {
            // Empty values are left out, as every log contains the empty string and the final
            // check would fail.
            if (request.Text(field) is { Length: > 0 } secret)
                secrets.Add(secret);
        }
    }

    private void DownloadTheSecondMachine(RunningGame game)
    {
        game.WaitUntilShown("Tidepearl/Download");
        Assert.DoesNotContain("tidepearl", Installed.Downloads.Requests);

        game.Click("Tiles/Tidepearl");

        game.WaitUntilShown("Tidepearl/Play");
        Assert.Contains("tidepearl", Installed.Downloads.Requests);
    }

    private void WinBig(RunningGame game)
    {
        var before = Installed.Player.Coins;
        EnterMachine(game, "Tidepearl");
        // Fills each cell of the grid with symbol 1. It is set before the click, because it
        // applies to the next spin.
        Server.DictateNextGrid([.. Enumerable.Repeat(1, SlotMachine.Reels * SlotMachine.Rows)]);

        // The pop-up closes by itself, so it is watched for from inside.
        game.Ask("Task.Start(function() Task.WaitUntil(function() return Probe.find('Front/Collect') ~= nil end) " +
            "Probe.saw_award = true end)");
        game.Click("BottomBar/Spin");

        game.WaitFor("Probe.saw_award");
        Assert.True(Installed.Player.Coins > before);
        WaitForBalance(game, Installed.Player.Coins);
        game.Click("TopBar/Home");
        game.WaitForLobby(skip: 1);
    }

    private void GoShopping(RunningGame game)
    {
        // The list counts from zero, so Packs[1] is the one behind "Pack2". The sum is taken
        // before the purchase changes the coins.
        var expected = Installed.Player.Coins + Shop.Packs[1].Coins;
        game.Click("TopBar/Shop");
        game.Click("Pack2/Buy");
        game.Click("SandboxSheet/Card/Confirm");
        WaitForBalance(game, expected);

        game.Click("Ad/Watch");
        // The sheet's button exists before it is ready, so finding it is not enough to click it.
        game.WaitFor("Probe.find('Card/Confirm') and Korvale.WrapCSObj(" +
            "Probe.find('Card/Confirm'):GetComponent('SheetButton')).IsReady");
        game.Click("SandboxSheet/Card/Confirm");
        WaitForBalance(game, expected + Shop.AdReward);
        Assert.Equal(expected + Shop.AdReward, Installed.Player.Coins);
        game.Click("View_ani/Close");
    }

    private void LogInAgainAsGuestAndSocially(RunningGame game)
    {
        LogOut(game);
        game.Click("Buttons/Guest");
        // Two lobbies came before, at the start and after the machine, so this waits for the
        // third; the social login below waits for the fourth.
        game.WaitForLobby(skip: 2);
        WaitForBalance(game, Installed.Player.Coins);

        game.Click("TopBar/Settings");
        LogOut(game);
        game.Click("Buttons/Social");
        game.Click("SandboxSheet/Card/Confirm");
        game.WaitForLobby(skip: 3);
        // The highest id is the newest account, made by the social login. Two accounts in all mean
        // that the guest login came back to the first player.
        WaitForBalance(game, Server.Accounts.MaxBy(account => account.Id)!.Coins);
        Assert.Equal(2, Server.Accounts.Count);
    }
}
