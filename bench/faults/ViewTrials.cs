using Xunit;

namespace Vellaquin.Bench;

/// <summary>A script's view fails in one of its hooks while the game moves on to another scene.</summary>
internal static class ViewTrials
{
    private const string Kind = "a view hook that raises";
    private const string Failure = "The view fails as it hides.";

    /// <summary>A popup over the lobby that raises when it is taken down, which a change of scene does.</summary>
    private const string ShowFailingView = $$"""
        FailingView = { OnHide = function() error("{{Failure}}") end }
        local view = LuaView.CreateView("FailingView", "FailingView", 0, false, false, nil)
        ViewManager.GetInstance():ShowView(view, false)
        return view.ViewGo ~= nil
        """;

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A view raises as it hides at a change of scene", RaiseAtSceneChange);
    }

    /// <summary>The machine opens behind the loading panel, and the failure is logged once, as caught.</summary>
    private static void RaiseAtSceneChange(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        Assert.Equal("true", trial.Player.Game.Ask(ShowFailingView));

        trial.Player.TapUntil("the machine", () => trial.Player.CanTap(SteppedGame.SpinButton), SteppedGame.Gemfire);
        Assert.True(trial.Player.Game.Process.Stop() == 0, "The program did not end in order.");
        Assert.Single(trial.Log, line => line.Contains(Failure) && line.Contains("LogException"));
        Assert.DoesNotContain(trial.Log, line => line.StartsWith("[Exception]", StringComparison.Ordinal));
    }
}
