namespace Vellaquin.Host.Tests;

/// <summary>The shop's spacing of purchases in a game that has been running for a long time.</summary>
public sealed partial class ShopGapTests
{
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
        Scripts.Run($$"""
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
}
