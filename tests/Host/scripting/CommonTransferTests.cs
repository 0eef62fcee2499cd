/*
 * Exercises the CommonTransfer helpers the way scripts reach them, by running Lua against a bare
 * stage or a whole game. Host code prepares the scene, clock or login first, Lua then calls the
 * helper, and a Lua assert or a value read back into C# decides the result. Objects cross between
 * the two sides as script globals, and the server clock is static state, so setup has to come
 * before the script that reads it.
 */
namespace Vellaquin.Host.Tests;

public sealed class CommonTransferTests
{
    [IsolatedFact]
    public void Times_are_counted_in_the_servers_zone()
    {
        using var stage = HostStage.Create();
        var zone = TimeSpan.FromHours(-5);
        GameServerManager.SetTimeZone(zone.Hours);
        (string Time, long ToEight, double ToMidnight)[] cases =
            [("19:59:30", 30, 14_430), ("20:00:00", 86_400, 14_400), ("21:15:00", 81_900, 9_900)];

        foreach (var (time, toEight, toMidnight) in cases)
        {
            // At UTC-5 these evening times already fall on 15 February in UTC, so day 45 (31 + 14)
            // comes out only if the zone is applied.
            var now = new DateTimeOffset(new DateOnly(2030, 2, 14), TimeOnly.Parse(time), zone);
            GameServerManager.curServerTime = (int)now.ToUnixTimeSeconds();
            Scripts.Run($"""
                assert(CommonTransfer.GetLeftTimeToClock(20) == {toEight})
                assert(CommonTransfer.GetDayToZero() == {toMidnight} and CommonTransfer.GetDayOfYear() == 45)
                """);
        }
    }

    [IsolatedFact]
    public void The_up_vector_runs_straight_between_the_axes()
    {
        using var stage = HostStage.Create();
        var turned = new SceneObject("turned").Transform;
        Scripts.Set("turned", turned);
        (float Degrees, Vector2 Up)[] cases =
            [(0, new(0, 1)), (45, new(-0.5f, 0.5f)), (180, new(0, -1)), (270, new(1, 0)), (-9, new(0.1f, 0.9f))];

        foreach (var (degrees, up) in cases)
        {
            turned.EulerAngles = new Vector3(0, 0, degrees);
            var actual = (Vector2)Scripts.Evaluate("CommonTransfer.GetUpVector2(turned)")!;
            Assert.InRange(Vector2.Distance(up, actual), 0, 1e-4);
        }
    }

    /// <summary>
    /// The first row is the one hit; each later row changes a single condition, so a failure points
    /// at the distance, the layer or the tag.
    /// </summary>
    [IsolatedTheory]
    [InlineData("SlotGrid", "UI", 150, true)]
    [InlineData("SlotGrid", "UI", 250, false)]
    [InlineData("SlotGrid", "Default", 150, false)]
    [InlineData("Other", "UI", 150, false)]
    public void A_ray_finds_only_a_near_reel_cell_of_the_UI_layer(string tag, string layer, float depth, bool found)
    {
        using var stage = HostStage.Create();
        var cell = new SceneObject("cell") { Tag = tag, Layer = Layers.FromName(layer) };
        cell.AddComponent<BoxCollider>().Size = new Vector3(10);
        cell.Transform.Position = new Vector3(0, 0, depth);

        var hit = Scripts.Evaluate("CommonTransfer.RayUIForword(Engine.SceneObject.New('ray'))");

        Assert.Same(found ? cell : null, hit);
    }

    [IsolatedFact]
    public void The_tree_helpers_reach_inactive_objects_and_the_text_helpers_take_nil()
    {
        using var game = new UiGame();
        I18NReposite.instance.init();

        // The search goes depth first, starts with the root itself and enters inactive branches,
        // so the twin under the hidden node is found before the root's direct child. The flag of
        // ActiveRichText decides whether inactive objects are included; with either value the
        // texts it reaches lose rich text. In SetText a number selects a language entry and fills
        // in its arguments, while a string is shown as it is, even when it consists of digits. The
        // variables greeting and doomed are global because later script runs read them.
        Scripts.Run("""
            local T = CommonTransfer
            local function node(name, parent)
                local made = Engine.SceneObject.New(name, true)
                made.Transform:SetParent(parent and parent.Transform)
                return made
            end
            local root = node("root")
            local hidden = node("hidden", root)
            local deep = node("twin", hidden)
            local shown = node("twin", root):AddComponent(Engine.Text)
            local unseen, sparks = deep:AddComponent(Engine.Text), hidden:AddComponent(Engine.ParticleSystem)
            hidden:SetActive(false)
            assert(T.FindGameObject(root, "twin") == deep and T.FindGameObject(root, "root") == root)
            assert(T.FindGameObject(root, "absent") == nil and not pcall(T.FindGameObject, nil, "root"))

            root:AddComponent(Engine.Canvas).SortingOrder = 7
            T.SetAllDepthWithCanvas(root.Transform)
            assert(sparks.SortingOrder == 7)

            T.ActiveRichText(root, false)
            assert(not shown.RichText and unseen.RichText)
            T.ActiveRichText(root, true)
            assert(not shown.RichText and not unseen.RichText)

            T.SetText(shown, 20000, { "Ada" })
            assert(shown.Content == "Hello, Ada")
            T.SetText(shown, "20000")
            assert(shown.Content == "20000")
            greeting = shown
            T.SetText(nil, 20000, {})
            T.SetImage(nil, "spin_en")
            T.SetAllDepth(nil, 1)
            assert(T.LoadTextAssets(3703) and T.LoadTextAssets(200) == nil)

            doomed = hidden
            assert(T.IsGameObjectNull(nil) and not T.IsGameObjectNull(doomed))
            Engine.EngineObject.Destroy(doomed)
            """);
        // Destruction is checked only after a step, by which time the script's reference must
        // count as null although the variable still holds it.
        game.Stage.Step();

        Scripts.Run("assert(CommonTransfer.IsGameObjectNull(doomed) and CommonTransfer.IsObjectNull(doomed))");

        // A text set directly keeps the entry that it showed, and the next language shows that entry again.
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.ON_LANGUAGE_CHANGE, null);
        Assert.Equal("Hello, Ada", Scripts.Evaluate("greeting.Content"));
    }

    [IsolatedFact]
    public void A_social_event_takes_the_well_formed_pairs_and_fails_whole_on_a_repeated_key()
    {
        using var stage = HostStage.Create();
        var phone = new FakePhone();

        // Pairs are split at semicolons and need exactly two comma-separated parts, so "b" and
        // "c,2,3" are skipped. The repeated key raises before a request is made, which is why only
        // "won" is recorded.
        Scripts.Run("""
            CommonTransfer.FaceBookLog("won", "a,1;b;c,2,3")
            assert(not pcall(CommonTransfer.FaceBookLog, "lost", "a,1;a,2"))
            """);

        Assert.Equal(["won(a=1)"], phone.SignIn.Requests);
    }

    [IsolatedTheory]
    [InlineData("true", "fb")]
    [InlineData("false", "")]
    public void Logging_out_returns_to_the_login_screen(string toSocial, string remembered)
    {
        using var game = new LoginGame();
        game.BootToLobby();
        game.Phone.SignIn.Confirms = null;

        // The login flag must be down within the same script run, whereas the login screen is
        // waited for afterwards. The argument decides whether the social platform stays
        // remembered.
        Scripts.Run($"CommonTransfer.exitLogin({toSocial}) assert(not CommonTransfer.GetIsLogin())");

        Assert.Equal(remembered, game.RememberedPlatform);
        game.Until(() => game.IsOnLoginScreen);
    }
}
