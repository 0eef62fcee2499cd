/*
 * Plays purchases from start to end: a Lua script in a small packed content folder buys the
 * products of a plan, in a real game process on a virtual display, against servers that run inside
 * the test. Serve must come before Play, since it packs the content and has RestartServers write
 * the ports into the package that the game is given. Keys answer the store's sheets, and the
 * outcome is read from log lines, the account's coins and the order files. The state and data
 * folders outlast both a server restart and the end of a game.
 */
using Vellaquin.Tools;

namespace Vellaquin.Journeys.Tests;

/// <summary>A script buys coins through the real program, its sandbox store and the local servers.</summary>
public sealed class PurchaseJourneys : IDisposable
{
    private const int Pack = 2;
    private const int UnknownPack = 99;
    private const long CoinsAtFirst = 20_000;
    /// <summary>
    /// One credit makes 80,000 coins, so a pack that was credited twice would show as 140,000.
    /// </summary>
    private const long CoinsWithPack = CoinsAtFirst + 60_000;

    /// <summary>
    /// Buys the products of "plan" in turn, once the lobby is there, and logs how each purchase ended.
    /// </summary>
    private const string Shopper = """
        local function buy(turn)
            if not plan[turn] then return end
            Task.Start(function()
                Task.Wait(1.1)
                CommonTransfer.LaunchPay(plan[turn], function(state)
                    Korvale.Util.Log("purchase " .. turn .. " ended with " .. state)
                    buy(turn + 1)
                end)
            end)
        end

        function MainScreenView_NoBuilding.CreateView() buy(1) end
        """;

    private readonly ContentFolder content = new ContentFolder().WithLogin();
    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = new(640, 480);
    private LocalServers servers = null!;
    /// <summary>
    /// The log callback looks this field up at each line, so a test can set or clear it while the
    /// servers run.
    /// </summary>
    private Action<string>? serverLogged;

    /// <summary>
    /// Fails unless exactly one account exists, so each reading also checks that no second player
    /// was created.
    /// </summary>
    private long Coins => Assert.Single(servers.Game.Accounts).Coins;

    private string[] UnconsumedOrders => Directory.GetFiles(folder["data/phone/orders"], "*.json");

    private string Package => Path.Combine(content.Output, Packer.PackageFolder);

    public void Dispose()
    {
        // The field is still null if a test fails before its servers start.
        servers?.Dispose();
        display.Dispose();
        folder.Dispose();
        content.Dispose();
    }

    [Fact]
    public void Of_a_cancelled_a_refused_a_forged_and_a_confirmed_purchase_only_the_last_brings_coins()
    {
        // Turn 1 is cancelled with Escape, turn 2 ends without a sheet, turn 3 has its receipt
        // forged on the way, and turn 4 goes through.
        Serve(plan: [Pack, UnknownPack, Pack, Pack]);
        var receipts = new List<string>();
        servers.Game.Received += request =>
        {
            if (request.Body["receipt_data"] is not { } receipt)
                return;

            // The receipt is noted before it is overwritten, so the list has what the game really
            // sent.
            receipts.Add(receipt.AsString()!);
            if (receipts.Count == 1)
                receipt.SetValue("forged");
        };
        using var game = Play();
        var window = display.WaitForWindow(game);

        AwaitSheet(window);
        window.Press("Escape");
        game.WaitForLine("purchase 1 ended with 2");
        game.WaitForLine("purchase 2 ended with 2");

        AwaitSheet(window);
        window.Press("Return");
        game.WaitForLine("purchase 3 ended with 2");
        Assert.Equal(CoinsAtFirst, Coins);

        AwaitSheet(window);
        window.Press("Return");
        game.WaitForLine("purchase 4 ended with 0");
        Assert.Equal(CoinsWithPack, Coins);
        Assert.Empty(UnconsumedOrders);

        game.Stop();
        var logs = string.Join('\n', game.Output) + File.ReadAllText(folder["data/output_log.txt"]);
        // Two different receipts for four purchases: the cancelled and the unknown one sent none.
        // Distinct lets the same receipt arrive more than once.
        Assert.Equal(2, receipts.Distinct().Count());
        Assert.All(receipts, receipt => Assert.DoesNotContain(receipt, logs));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_that_is_killed_after_paying_has_the_coins_once_at_its_next_start(bool afterTheCredit)
    {
        Serve(plan: [Pack]);
        using (var game = Play())
        {
            // The server logs a credit when it has stored it, and before it answers.
            serverLogged = line =>
            {
                if (line.Contains("bought"))
                    game.Kill();
            };
            var window = display.WaitForWindow(game);
            AwaitSheet(window);
            var arrived = false;
            // The "or" keeps the flag set when other requests follow. The handler is added before
            // Return is pressed, so the request cannot be missed.
            servers.Game.Received += request => arrived |= request.Name == "google_pay_end";
            servers.Game.Stalled = !afterTheCredit;

            window.Press("Return");
            Eventually.True(() => afterTheCredit ? game.HasExited : arrived, () => game.Tail);
            // The next start may log a credit too, which must not reach for the game that is
            // already disposed.
            serverLogged = null;
        }

        // New servers read the same state folder, so the coins below are those that were stored,
        // and the stall is gone with the old servers.
        RestartServers();
        Assert.Equal(afterTheCredit ? CoinsWithPack : CoinsAtFirst, Coins);
        Assert.Single(UnconsumedOrders);

        using var next = Play("--headless");
        // The order left on disk is sent again. It raises 20,000 to 80,000 if the credit was
        // missing, and leaves 80,000 as it is if not.
        next.WaitForLine("receipt_data ok");
        Assert.Equal(0, next.Stop());
        Assert.Equal(CoinsWithPack, Coins);
        Assert.Empty(UnconsumedOrders);
    }

    /// <summary>A sheet takes keys once it can be seen, and it alone has the yellow of the sandbox mark.</summary>
    private static void AwaitSheet(RealWindow window) => window.WaitFor(
        "the store's sheet", shot => shot.Colors.ToArray().Any(pixel => pixel.IsNear(new Color32(255, 210, 84))));

    private void Serve(int[] plan)
    {
        // The plan [2, 99] becomes "local plan = { 2, 99 }". It has to stand above the script,
        // whose functions capture it; buy(3) then finds nil and ends the chain.
        content.Write("common/lua/Shopper.lua", $"local plan = {{ {string.Join(", ", plan)} }}\n{Shopper}");
        Packer.Pack(content.Path, content.Output);
        RestartServers();
    }

    private void RestartServers()
    {
        // The old servers go first, so that two never work on one state folder.
        servers?.Dispose();
        var options = new ServeOptions { Ports = ServerPorts.AnyFree, Log = line => serverLogged?.Invoke(line) };
        servers = new LocalServers(content.Output, folder["state"], options);
        ServerList.SetPorts(Package, servers.Game.Port, servers.Update.Port);
    }

    private ChildProcess Play(params string[] flags) => ChildProcess.StartProgram(
        "Desktop", ["--package", Package, "--data", folder["data"], "--size", "640x360", .. flags], display.Name);
}
