using System.Text.RegularExpressions;

namespace Vellaquin.Host.Tests;

/// <summary>The shipped shop's spacing of purchases against the host's gap of a second between them.</summary>
public sealed partial class ShopGapTests : IDisposable
{
    private readonly LoginGame game = new();

    public ShopGapTests() => game.BootToLobby();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A tap is handled early in its frame, after the clock has moved on, and a wait begun then is moved by that whole
    /// frame before the frame ends: after a long frame, or with the game's time stopped or fast, the shop's second
    /// purchase must still reach the store and not be dropped by the host with the cover left up.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0.5, 0.15f, "1")]
    [InlineData(0.3, 0.1f, "1")]
    [InlineData(0.5, 0.15f, "0")]
    [InlineData(0.2, 0.016f, "2")]
    public void A_second_tap_soon_after_a_purchase_reaches_the_store(double tapAfter, float tapFrame, string scale)
    {
        game.Stage.Step(1.1f);
        BuyAtEachTap(scale);

        Scripts.Run("taps = 1");
        game.Stage.Step();
        game.Stage.Step();
        Assert.Equal(1, game.Logged("pay begain，id:99"));

        game.Stage.Advance(tapAfter);
        Scripts.Run("taps = 1");
        game.Stage.Step(tapFrame);
        game.Stage.Advance(1.5);

        Assert.Equal((2, 0), (game.Logged("pay begain，id:99"), game.Logged("pay limit time<1s")));
    }

    /// <summary>
    /// After days of play the host's record of the last purchase must still be as fine as the shop's margin, or a
    /// purchase that the shop holds back until the gap is over is dropped all the same.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1_000.0)]
    [InlineData(1_048_576.0)]
    [InlineData(2_097_152.0)]
    public void After_days_of_play_taps_soon_after_each_other_all_reach_the_store(double uptime)
    {
        game.Stage.Step((float)Math.Floor(uptime - Time.Unscaled));
        BuyAtEachTap();

        // Taps at several fractions of a second, each soon after the one before.
        for (var i = 0; i < 8; i++)
        {
            Scripts.Run("taps = 1");
            game.Stage.Step(0.016f);
            game.Stage.Advance(0.3 + (i * 0.017));
        }

        game.Stage.Advance(12);
        Assert.Equal((8, 0), (game.Logged("pay begain，id:99"), game.Logged("pay limit time<1s")));
    }

    /// <summary>
    /// Runs the shop's purchase at each tap that the test sets in "taps", with the shop's own spacing. Taps come in the
    /// frame, as the event system's do.
    /// </summary>
    private static void BuyAtEachTap(string scale = "1") => Scripts.Run($$"""
        Engine.Time.Scale = {{scale}}
        {{ShippedSpacing()}}
        card = Engine.SceneObject.New("card")
        taps = 0
        Looper.AddUpdate(function()
            if taps > 0 then
                taps = taps - 1
                after_gap(card, function()
                    last_purchase = Engine.Time.Unscaled
                    CommonTransfer.LaunchPay(99, function() end)
                end)
            end
        end)
        """);

    /// <summary>The shop's own lines that space its purchases, with its helper for a wait.</summary>
    private static string ShippedSpacing()
    {
        var lua = Path.Combine(Repository.Root, "content", "common", "lua");
        var shop = File.ReadAllText(Path.Combine(lua, "ShopView.lua"));
        var ui = File.ReadAllText(Path.Combine(lua, "ui", "Ui.lua"));
        return string.Join(
            '\n',
            "local Ui = {}",
            Function().Match(ui.Replace("function Ui.after", "function Ui_after", StringComparison.Ordinal)).Value
                .Replace("function Ui_after", "function Ui.after", StringComparison.Ordinal),
            Line("PURCHASE_GAP").Match(shop).Value,
            Line("last_purchase").Match(shop).Value.Replace("local ", "", StringComparison.Ordinal),
            Function().Match(shop.Replace("local function after_gap", "function after_gap", StringComparison.Ordinal)).Value);
    }

    private static Regex Line(string name) => new($@"^local {name} = .*$", RegexOptions.Multiline);

    [GeneratedRegex(@"^function (after_gap|Ui_after)\(.*?^end$", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Function();
}
