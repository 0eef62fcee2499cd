/*
 * Follows the script state through its life: refused before it exists, run frame by frame, closed
 * once, and loading modules from packed content. Each test makes its own stage or packed game,
 * runs Lua through Scripts, and then reads the stage's logs and errors or the returned values. The
 * log checks depend on order, because they use indexes and counts.
 */
using Vellaquin.Host.Korvale;

namespace Vellaquin.Host.Tests;

public sealed class LuaManagerTests
{
    [IsolatedFact]
    public void The_state_is_made_once_runs_every_frame_and_closes_once()
    {
        using var stage = HostStage.Create();
        // This early call logs the first error, which is why the failure at closing is read from
        // Errors[1] further down.
        Assert.Null(LuaManager.GetFunction("Game.SetLog"));
        Assert.Contains("LuaIniting", Assert.Single(stage.Errors));

        // The task sets waited after half a second and OnDestroy prints it, so "bye", tab, "true"
        // shows that frames drove the task and that closing came later.
        Scripts.Run("""
            Game = { OnDestroy = function() print("bye", waited) error("while closing") end }
            Task.Start(function() Task.Wait(0.5) waited = true end)
            """);
        LuaManager.StartInit(() => Assert.Fail("There is a state already."));
        stage.Advance(0.6);

        AppFacade.Instance.Close();
        // The second Close must add neither another "bye" nor a third error.
        AppFacade.Instance.Close();
        stage.Step();

        Assert.Single(stage.Logs, entry => entry.Message.Contains("bye\ttrue"));
        Assert.Null(LuaManager.CallFunction("print"));
        Assert.Equal(2, stage.Errors.Count);
        Assert.Contains("the scripts' Game.OnDestroy failed", stage.Errors[1]);
        Assert.Contains("while closing", stage.Errors[1]);
    }

    [IsolatedFact]
    public void A_missing_function_is_skipped_or_logged_by_the_style_of_the_call()
    {
        using var stage = HostStage.Create();
        Scripts.Run("Game = { Number = 5, Pair = function(first, ...) return select('#', ...), first end }");
        // Entries logged during set-up are left out by counting from here.
        var before = stage.Logs.Count;

        // This call adds no log entry: of the three expected below, one comes from CallMethod and
        // two from CallRequired.
        SceneManager.GetInstance().OnReConnectSucess();
        Assert.Null(Korvale.Util.CallMethod("Game", "Number"));
        Assert.Null(LuaManager.CallRequired("Absent.Function"));

        Assert.Collection(
            stage.Logs.Skip(before),
            entry => Assert.Contains("Game.Number does not exist", entry.Message),
            entry => Assert.Contains("Absent.Function does not exist", entry.Message),
            entry => Assert.Contains("The scripts must define the function Absent.Function.", entry.Message));
        // The two trailing nulls are counted by select('#', ...), giving 2, and the enum comes
        // back as NetState.Error, not as a bare number.
        Assert.Equal([2, NetState.Error], LuaManager.CallFunction("Game.Pair", NetState.Error, null, null)!);
    }

    [IsolatedFact]
    public void Modules_are_read_from_the_bundles()
    {
        using var game = new PackedGame();
        game.Content.Scene("common", SceneIds.Common).Scene("mainscene", SceneIds.Main)
            .Write("common/lua/ui/Toast.lua", "return 'toast'");
        game.Start();

        // The dotted name and the slashed path both reach common/lua/ui/Toast.lua.
        Assert.Equal("toast toast", Scripts.Evaluate("require 'ui.Toast' .. ' ' .. dofile 'ui/Toast'"));
        Assert.Contains("module 'ui.Absent' not found", Scripts.ErrorOf("require 'ui.Absent'"));
        Assert.Contains("LuaFileUtils.ReadBytesFromAssetBundle ui/Absent", game.Stage.Errors[^1]);
    }
}
