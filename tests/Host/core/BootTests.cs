/*
 * Runs the game's start-up from launch to the login view on a test stage and checks its order, its
 * timing and what it does when scripts misbehave. BootGame holds the game, its content and a phone
 * that records analytics; scripts written to the content before the launch replace or extend the
 * start-up's behaviour. The tests then step frames until a condition holds and look at notes,
 * logs, scene objects and clocks. The frame length matters, since it decides whether the intro or
 * the scripts finish first.
 */
namespace Vellaquin.Host.Tests;

public sealed class BootTests : IDisposable
{
    private readonly BootGame game = new();

    public void Dispose() => game.Dispose();

    [IsolatedTheory]
    [InlineData(ServerEnvi.OS_VESKOR_DEV1, "true")]
    [InlineData(ServerEnvi.OS_PRD, "false")]
    public void The_boot_runs_from_the_intro_to_the_login_view_in_order(ServerEnvi environment, string logsOn)
    {
        // The environment decides what the scripts' SetLog receives: true for the development one,
        // false for production.
        game.SetEnvironment(environment);
        // The script notes both loading events as they arrive, which places them among the other
        // notes and so proves their order.
        game.Content.Write("mainscene/lua/Lobby.lua", """
            for _, name in ipairs { "SCENELOADING_OVER", "DESTROY_LOADINGPANEL" } do
                EventDispatcher.GameWorld:Regist(name, function() Note(name) end)
            end
            """);

        game.LaunchToLogin();

        Assert.Equal(
            $"SetLog:{logsOn} Network OnInitOK SCENELOADING_OVER DESTROY_LOADINGPANEL LoginView", BootGame.Notes);
        // Keeps the first word of each logged event, then the names that end in _1 without the
        // Analysis_ prefix, so that other analytics do not disturb the comparison.
        Assert.Equal(
            [
                "open_app_1", "start_connect_update_server_1", "get_update_info_1", "down_md5_1", "down_update_res_1",
                "load_common_res_1", "load_common_res_end_1", "login_view_show_1",
            ],
            game.Phone.Analytics.Events.Select(logged => logged.Split(' ')[0])
                .Where(name => name.EndsWith("_1") && !name.StartsWith("Analysis_")));
        Assert.Null(SceneObject.Find("Updating"));
        Assert.Null(SceneObject.Find("Updater"));
        Assert.Equal(Ease.Linear, Tween.Defaults.Ease);
        Assert.Contains("startGame, time: ", File.ReadAllText(Path.Combine(Application.DataPath, "output_log.txt")));
        Assert.Empty(game.Stage.Errors);

        // Destroying the kernel's object is how the game is quit here; the scripts hear of it
        // before the final message is logged.
        EngineObject.Destroy(GameKernalObjects.logic);
        game.Stage.Step();
        Assert.Equal(["Game.OnDestroy", "game quit."], game.Stage.Logs.TakeLast(2).Select(entry => entry.Message));
    }

    [IsolatedFact]
    public void The_kernel_starts_a_frame_after_the_resources_and_both_pauses_last_a_tenth_of_a_second()
    {
        // At half speed the two clocks drift apart, which shows by which of them a pause is
        // measured.
        Time.Scale = 0.5f;
        var marks = new Dictionary<string, (double Scaled, double Unscaled)>();
        // TryAdd keeps the first time under each name, so a repeated event or a later poll cannot
        // move a mark.
        void Mark(string name) => marks.TryAdd(name, (Time.Scaled, Time.Unscaled));
        foreach (var name in new[] { GameWorldCommand.SCENELOADING_OVER, GameWorldCommand.DESTROY_LOADINGPANEL })
        {
            EventDispatcher.GameWorld.AddEventListener(name, _ =>
            {
                Mark(name);
                return null;
            });
        }

        // The start of the kernel is seen through its log message, so the mark is taken at the
        // moment of logging.
        void MarkStart(string message, string stackTrace, LogType type)
        {
            if (message.StartsWith("startGame, time: ", StringComparison.Ordinal))
                Mark("startGame");
        }

        Log.MessageLogged += MarkStart;
        game.Launch();
        game.Until(() => SceneObject.Find("Updating") is not null);
        // In the frame in which the updating screen appears the kernel must not exist yet; a
        // single short frame later it must.
        Assert.False(GameKernalObjects.logic.Exists());
        game.Stage.Step(0.002f);
        Assert.True(GameKernalObjects.logic.Exists());

        game.Until(() =>
        {
            // This mark comes from polling between frames, so it may trail the event by a part of
            // a frame, which the tolerance below has to cover.
            if (game.Phone.Analytics.Events.Contains(AnalysisDef.down_update_res))
                Mark("LoadCommon");
            return BootGame.ShowsLogin;
        });
        Log.MessageLogged -= MarkStart;

        // Both pauses count the player's time: the way back to the update pass runs them after the scripts have run.
        AssertPause(marks["startGame"], marks["LoadCommon"]);
        AssertPause(marks[GameWorldCommand.SCENELOADING_OVER], marks[GameWorldCommand.DESTROY_LOADINGPANEL]);

        // A frame here is two milliseconds, half of which the game's clock counts.
        static void AssertPause((double Scaled, double Unscaled) start, (double Scaled, double Unscaled) end)
        {
            // A pause can end only when a frame is handled, so it may last up to one frame of
            // 0.002 longer than 0.1, but never less apart from rounding.
            Assert.InRange(end.Unscaled - start.Unscaled, 0.1 - 1e-4, 0.1 + 0.002 + 1e-4);
            // At a scale of 0.5 the player's clock must advance twice as far as the game's, for
            // example 0.1 against 0.05.
            Assert.Equal(2 * (end.Scaled - start.Scaled), end.Unscaled - start.Unscaled, 1e-4);
        }
    }

    [IsolatedFact]
    public void An_intro_that_is_over_before_the_scripts_are_ready_lets_the_update_check_start_at_once()
    {
        game.Launch();

        // Frames so long that the intro ends in the first of them.
        game.Stage.StepUntil(() => Korvale.LuaManager.instance is not null, frameSeconds: 0.5f);

        // The intro is already over when the scripts become ready, so the updater must be there
        // without a further frame.
        Assert.True(CGPlayer.IsDown);
        Assert.NotNull(SceneObject.Find("Updater"));
    }

    [IsolatedFact]
    public void The_update_check_waits_for_the_intro_and_a_resume_restores_the_screen_settings()
    {
        game.Launch();
        // Frames of zero length let loading go on while the intro stands still, so the scripts are
        // ready with the intro unfinished.
        game.Stage.StepUntil(() => Korvale.LuaManager.instance is not null, frameSeconds: 0);
        Assert.Null(SceneObject.Find("Updater"));
        Assert.Null(SceneObject.Find("Updating/Image"));

        // The first step plays the intro to its end, and the second gives the waiting start-up a
        // frame in which to notice.
        game.Stage.Step(BootGame.IntroSeconds);
        game.Stage.Step();
        Assert.NotNull(SceneObject.Find("Updater"));

        (Screen.SleepTimeout, Application.RunInBackground) = (30, true);
        game.Stage.World.SetPaused(true);
        // Pausing leaves the changed settings alone; it is the resume that sets them back, so the
        // screen stays on and the game does not run in the background.
        Assert.Equal(30, Screen.SleepTimeout);
        game.Stage.World.SetPaused(false);
        Assert.Equal((Screen.NeverSleep, false), (Screen.SleepTimeout, Application.RunInBackground));
    }

    /// <summary>A script that stops the game's time as it starts keeps the player from nothing: the login comes.</summary>
    [IsolatedTheory]
    [InlineData("Engine.Time.Scale = 0")]
    [InlineData("Engine.Time.Scale = 0 function Game.OnInitOK() Engine.Time.Scale = 0 end")]
    public void A_script_that_stops_the_games_time_as_it_starts_still_gets_the_login(string script)
    {
        // The first case stops time while the script loads, the second also stops it again in
        // OnInitOK, so a start-up that restored the scale just once in between would still hang.
        game.Content.Write("mainscene/lua/Lobby.lua", script);

        game.Launch();
        game.Until(() => BootGame.ShowsLogin);

        // The scale is still 0 at the login, so the start-up got there without running on scaled
        // time and without overruling the script.
        Assert.Equal(0, Time.Scale);
        Assert.Empty(game.Stage.Errors);
    }

    /// <summary>
    /// The start-up's own functions of the scripts: one that is missing, raises or returns what nobody reads is named, and
    /// the login still comes, where the player has a way on.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Game.OnInitOK", "Game.OnInitOK = nil")]
    [InlineData("Game.SetLog", "Game.SetLog = nil")]
    [InlineData("Game.OnInitOK", "function Game.OnInitOK() error('a studio that fails') end")]
    [InlineData("Game.SetLog", "function Game.SetLog() error('a studio that fails') end")]
    [InlineData("Network.OnInit", "function Network.OnInit() error('a studio that fails') end")]
    [InlineData("Game.SetLog", "function Game.SetLog() coroutine.yield() end")]
    public void A_start_up_function_that_is_missing_or_fails_is_named_and_the_login_still_comes(
        string function, string script)
    {
        // The script replaces one function before the start-up calls it: with nil, with one that
        // raises, or with one that yields instead of returning.
        game.Content.Write("mainscene/lua/Lobby.lua", script);

        game.Launch();
        game.Until(() => BootGame.ShowsLogin);

        // The message has to carry the function's full name, so that whoever reads the log knows
        // which part of the scripts to look at.
        Assert.Contains(game.Stage.Errors, error => error.Contains($"the scripts' {function} failed"));
    }
}
