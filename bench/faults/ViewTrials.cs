using Xunit;

namespace Vellaquin.Bench;

/// <summary>A script's view fails while the game moves on: in one of its hooks, or for want of its template.</summary>
internal static class ViewTrials
{
    private const string Kind = "a view hook that raises";
    private const string UnbuiltKind = "a view without its template";
    private const string Failure = "The view fails as it hides.";

    /// <summary>An id of the lobby's scene that names no template.</summary>
    private const string MissingTemplate = "10999";

    /// <summary>A popup over the lobby that raises when it is taken down, which a change of scene does.</summary>
    private const string ShowFailingView = $$"""
        FailingView = { OnHide = function() error("{{Failure}}") end }
        local view = LuaView.CreateView("FailingView", "FailingView", 0, false, false, nil)
        ViewManager.GetInstance():ShowView(view, false)
        return view.ViewGo ~= nil
        """;

    /// <summary>
    /// A root view that dims the screen, in place of the lobby, which is then the only other root view. Its template
    /// is missing.
    /// </summary>
    private const string ShowUnbuiltRoot = $$"""
        local view = LuaView.CreateView("UnbuiltView", "UnbuiltView", {{MissingTemplate}}, true, true, nil)
        ViewManager.GetInstance():ShowView(view, false)
        return view.ViewGo == nil
        """;

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A view raises as it hides at a change of scene", RaiseAtSceneChange);
        yield return new(UnbuiltKind, "A root view over the lobby lacks its template", RootWithoutTemplate);
    }

    /// <summary>The machine opens behind the loading panel, and the failure is logged once, as caught.</summary>
    private static void RaiseAtSceneChange(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        Assert.Equal("true", trial.Player.Game.Ask(ShowFailingView));

        trial.Player.TapUntil("the machine", () => trial.Player.CanTap(SteppedGame.SpinButton), SteppedGame.Gemfire);
        Assert.True(trial.Player.Game.Process.Stop() == 0, "The program did not end in order.");
        Assert.Single(
            trial.Log, line => line.Contains(Failure) && (line.Contains("LogException") || line.Contains("LogError")));
        Assert.DoesNotContain(trial.Log, line => line.StartsWith("[Exception]", StringComparison.Ordinal));
    }

    /// <summary>The view goes at once, with its mask, and the lobby comes back and takes the player into a machine.</summary>
    private static void RootWithoutTemplate(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        var player = trial.Player;
        Assert.Equal("true", player.Game.Ask(ShowUnbuiltRoot));

        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), SteppedGame.Gemfire);
        Assert.Contains(player.Game.Errors, line => line.Contains($"Load View Null,ResID:{MissingTemplate}"));
        trial.Conclude();
    }
}
