using Xunit;

namespace Vellaquin.Bench;

/// <summary>Scene loads that meet a faulty script, or a second start while they run.</summary>
internal static class SceneLoadTrials
{
    private const string Kind = "a scene load that meets a fault";
    private const string RaisingScript = "common/lua/BigWinView.lua";
    private const string RaisedText = "raised while its scene loads";

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A common script that raises at load", ScriptRaises);
        yield return new(Kind, "A second load of the lobby while it loads", SecondLoad);
    }

    /// <summary>The player still gets past the login screen, and the log names the script.</summary>
    private static void ScriptRaises(Trial trial)
    {
        // At the end, so that everything else of the script is defined: only the raising is the fault.
        trial.Installed.Publish(RaisingScript, text => $"{text}\nerror('{RaisedText}')");

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire));

        var error = player.Game.Errors.Single(line => line.Contains(RaisedText));
        Assert.Contains(Path.GetFileName(RaisingScript), error);
        trial.Conclude();
    }

    /// <summary>Two loads of the lobby in one frame: its scripts run once, and the callback that counts is called once.</summary>
    private static void SecondLoad(Trial trial)
    {
        trial.Installed.Publish(
            "mainscene/lua/MainScreenView_NoBuilding.lua", text => $"LobbyScriptRuns = (LobbyScriptRuns or 0) + 1\n{text}");
        trial.StartAndPlayTo(Step.Lobby, () => { });
        var game = trial.Player.Game;
        game.WaitFor("LobbyScriptRuns ~= nil");

        // The scene switcher keeps one end callback, so the second replaces the first; the scene loads once for both.
        game.Ask("""
            SecondLoad = { before = LobbyScriptRuns, answers = { 0, 0 } }
            local function answered(caller)
                return function()
                    SecondLoad.answers[caller] = SecondLoad.answers[caller] + 1
                    if caller == 2 then
                        MainScreenView_NoBuilding.CreateView()
                    end
                end
            end
            MySceneManager.LoadScene(1, 0, answered(1), '')
            MySceneManager.LoadScene(1, 0, answered(2), '')
            return true
            """);
        game.WaitFor("SecondLoad.answers[2] > 0");
        Thread.Sleep(TimeSpan.FromSeconds(1));

        Assert.Equal(
            "0 1 1",
            game.Ask("SecondLoad.answers[1] .. ' ' .. SecondLoad.answers[2] .. ' ' .. LobbyScriptRuns - SecondLoad.before"));
        trial.Player.TapUntil("the lobby", () => trial.Player.CanTap(SteppedGame.Gemfire));
        trial.Conclude();
    }
}
