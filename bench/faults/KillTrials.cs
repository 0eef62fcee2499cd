using System.Globalization;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>Kills the program at a random moment of an update, a settings save or a purchase.</summary>
internal static class KillTrials
{
    private const string Kind = "killed and started again";
    private const int Kills = 50;
    private const int LatestMilliseconds = 300;

    /// <summary>One save is too short to hit, so the game saves without a pause and logs each time.</summary>
    private const string SaveForEver = """
        Task.Start(function()
            Task.Wait(0.2)
            for count = 1, math.maxinteger do
                GData.Set("Saves", tostring(count))
                require("core.Options").set_music(count % 2 == 0)
                Korvale.Util.Log("saved " .. count)
            end
        end)
        """;

    private static readonly Step[] Update =
        [Step.UpdateCheck, Step.Md5List, Step.Bundles, Step.Bundles, Step.RemotePicture, Step.MachineDownload];

    private static readonly Step[] Purchase = [Step.Order, Step.Payment, Step.Payment, Step.Receipt, Step.Receipt];

    public static IEnumerable<TrialPlan> Plan(Random random)
    {
        for (var i = 0; i < Kills; i++)
        {
            var delay = random.Next(LatestMilliseconds);
            var step = random.GetItems(i % 3 == 0 ? Update : Purchase, 1)[0];
            yield return i % 3 == 2
                ? new(Kind, $"Kill {delay} ms into saving", trial => KillWhileSaving(trial, delay))
                : new(Kind, $"Kill {delay} ms after {step}", trial => KillAfter(trial, step, delay));
        }
    }

    private static void KillAfter(Trial trial, Step step, int milliseconds)
    {
        // At loopback's own speed a step would be over before most kills.
        var moment = Task.CompletedTask;
        trial.StartAndPlayTo(step, () =>
        {
            Array.ForEach(trial.Links, link => link.Fault = Fault.Slow);
            moment = Task.Delay(milliseconds);
        });
        moment.Wait();
        trial.Kill();

        Array.ForEach(trial.Links, link => link.Fault = Fault.None);
        trial.Start();
        trial.PlayOn();
        trial.Conclude();
    }

    private static void KillWhileSaving(Trial trial, int milliseconds)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        trial.Player.Game.Ask(SaveForEver);
        trial.Player.Game.Process.WaitForLine("saved 1");
        Thread.Sleep(milliseconds);
        trial.Kill();

        var saves = trial.Log.Count(line => line.Contains("saved "));
        trial.Start();
        trial.Player.Await("the lobby, without a tap", () => trial.Player.CanTap(SteppedGame.Gemfire));
        var stored = int.Parse(trial.Player.Game.Ask("GData.Get('Saves', '0')"), CultureInfo.InvariantCulture);
        Assert.InRange(stored, saves, saves + 1);
        Assert.Equal(stored % 2 == 0, bool.Parse(trial.Player.Game.Ask("GameBgmMusic.Play")));
        trial.Conclude();
    }
}
