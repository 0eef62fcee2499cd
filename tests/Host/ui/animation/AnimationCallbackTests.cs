/*
 * Checks when animation, tween and path components call back into Lua, and with which arguments.
 * `OnNewRig` builds a fresh rig, publishes its actor to Lua and hands over to `Then`, which runs a
 * snippet, advances the clock and returns what the global `heard` gathered. Calling `Then` again
 * continues on the same rig, which is how a test looks at one callback over several spans of time.
 * The constructor must have run `Prelude` first, as the snippets rely on its `a`, `tb` and `cb`.
 */
namespace Vellaquin.Host.Tests;

public sealed class AnimationCallbackTests : IDisposable
{
    /// <summary>One of everything that reports to a script, each over within a second.</summary>
    private const string Rig = """
        {
          "components": {"RectTransform": {}, "BezierCurve": {"moveTime": 0.5}},
          "children": [{"name": "Actor", "components": {
            "AnimationEvent": {},
            "ClipPlayer": {"Clip": {"Events": [[0.5, "AnimationMsg", "e"]]}},
            "SkeletonGraphic": {"Data": {"Bones": [{"Name": "b"}], "Animations": [
              {"Name": "wave", "Tracks": [{"Bone": "b", "Rotation": [[0, 0], [0.5, 9]]}]}]}},
            "Animator": {"Controller": {
              "Triggers": ["win", "bow"],
              "States": [
                {"Name": "Idle"},
                {"Name": "Win", "Clip": {"Name": "cheer", "Length": 0.5}, "Behaviours": ["AnimatorStateListener"]},
                {"Name": "Bow", "Clip": {"Length": 0.5}, "Behaviours": ["AnimatorStateListener"]}],
              "Transitions": [{"To": "Win", "When": ["win"]}, {"To": "Bow", "When": ["bow"]}]}},
            "PathMover": {"Points": [[10, 0]], "Duration": 0.5},
            "ShakeUI": {"ShakeXY": 1, "ShakeRotation": 1},
            "SplineWalker": {}
          } }]
        }
        """;

    /// <summary>"cb" writes down each array that it gets, and "a.ShakeUI" is that component of the actor.</summary>
    private const string Prelude = """
        tb = { name = "tb" }
        a = setmetatable({}, { __index = function(_, class) return actor:GetComponent(class) end })
        local function show(value)
          if value == tb then return "tb" elseif type(value) ~= "table" then return tostring(value) end
          local items = {}
          for i = 1, value.n do items[i] = show(value[i]) end
          return "[" .. table.concat(items, " ") .. "]"
        end
        function cb(args) heard = heard .. show(args) end
        """;

    /// <summary>
    /// Starts the animation and then names the component again, so that a row can append
    /// `:SetCompele(...)` straight to it.
    /// </summary>
    private const string Wave = "a.SkeletonGraphic.State:Play('wave', false) a.SkeletonGraphic";

    private readonly Stage stage = HostStage.Create();
    /// <summary>
    /// Null until the first `OnNewRig`, and afterwards the newest rig, whose first child is the
    /// actor.
    /// </summary>
    private SceneObject? rig;

    /// <summary>
    /// Field initialisers run before this body, so the stage already exists when the prelude is
    /// run.
    /// </summary>
    public AnimationCallbackTests() => Scripts.Run(Prelude);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Brackets stand for one array, printed up to its `n`, so "[tb e]" also says that no trailing
    /// nil was counted, and a bare "nil" means that no array came at all. The place of the extra
    /// arguments differs by source: `RegisterFunc` puts the event between them,
    /// `RegisterFuncBySelf` puts it ahead of them and drops them without a self, and `SetCompele`
    /// without a self passes them as a nested array. A second `SetCompele` replaces the first,
    /// whereas of two shakes started together only the first reports.
    /// </summary>
    [IsolatedFact]
    public void Each_source_calls_back_with_its_own_layout()
    {
        (string Call, string Heard)[] layouts =
        [
            ("a.AnimationEvent:RegisterFunc(cb)", "[e]"),
            ("a.AnimationEvent:RegisterFunc(cb, {1, 2})", "[1 e 2]"),
            ("a.AnimationEvent:RegisterFunc(cb, 1) a.AnimationEvent:UnRegisterFunc()", ""),
            ("a.AnimationEvent:RegisterFuncBySelf(cb, nil, {1, 2})", "[e]"),
            ("a.AnimationEvent:RegisterFuncBySelf(cb, tb, {1, 2})", "[tb e 1 2]"),
            ("a.AnimationEvent:RegisterFuncBySelf(cb, tb, {nil, 2, n = 2})", "[tb e]"),
            ("a.AnimationEvent:RegisterFuncBySelf(cb, tb)", "[tb e]"),
            ($"{Wave}:SetCompele(cb, nil, {{1, 2}})", "[wave [1 2]]"),
            ($"{Wave}:SetCompele(cb, tb, 1, 2)", "[tb wave 1 2]"),
            ($"{Wave}:SetCompele(cb, tb, 1) a.SkeletonGraphic:SetCompele(cb, tb)", "[tb wave]"),
            ("a.Transform:TweenScale(2, 0.5):OnArgComplete(cb, nil, {1, 2})", "[1 2]"),
            ("a.Transform:TweenScale(2, 0.5):OnArgComplete(cb, nil, nil)", "nil"),
            ("a.Transform:TweenScale(2, 0.5):OnArgComplete(cb, tb, {1, 2})", "[tb 1 2]"),
            ("a.Transform:TweenScale(2, 0.5):OnArgComplete(nil, tb)", ""),
            ("a.Transform:TweenScale(2, 2 / 60):OnArgUpdate(cb, tb)", "[tb][tb]"),
            ("a.PathMover:OnComplete(cb, nil, {1, 2})", "[1 2]"),
            ("a.PathMover:OnComplete(cb, tb, nil)", "[tb]"),
            ("a.Animator:SetTriggerAndCB('win', cb, nil, nil)", "[]"),
            ("a.Animator:SetTriggerAndCB(Engine.Animator.StringToHash('win'), cb, tb, {1, 2})", "[tb 1 2]"),
            ("a.ShakeUI:Shake(0, cb, nil, {1, 2}) a.ShakeUI:Shake(0, cb, tb)", "[1 2]"),
            ("a.ShakeUI:Shake(1, cb, tb) a.ShakeUI:ClearCB()", ""),
            ("a.SplineWalker:Move(cb, tb, {})", "[tb]"),
        ];

        // Pairing each call with its result makes a failure name the Lua line it belongs to. Each
        // row gets its own rig and a full second, twice the longest clip or tween in it.
        Assert.Equal(layouts, layouts.Select(layout => (layout.Call, OnNewRig(layout.Call, 1))));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void An_animator_reports_once_for_the_awaited_state_whether_it_finishes_or_is_left()
    {
        // The trigger plays Bow while the callback waits for Win, so a whole second passes in
        // silence. The callback stays pending, reports when Win has played, and is then used up,
        // which the third call shows.
        Assert.Equal("", OnNewRig("a.Animator:SetTriggerAndCBByStateName('bow', 'Win', cb, tb)", 1));
        Assert.Equal("[tb]", Then("a.Animator:SetTrigger('win')", 1));
        Assert.Equal("", Then("a.Animator:SetTrigger('win')", 1));

        // The filter is still "Win".
        Assert.Equal("", Then("a.Animator:SetTriggerAndCB('bow', cb, tb)", 1));
        // Win lasts 0.5 seconds, so at 0.25 it is only half done. The next trigger leaves it
        // early, and that counts as its end within 0.05 seconds.
        Assert.Equal("", Then("a.Animator:SetTrigger('win')", 0.25));
        Assert.Equal("[tb]", Then("a.Animator:SetTrigger('bow')", 0.05));

        // The callback registers another one from inside its own call, and the new one must
        // survive the clearing of the old. The first Win ends near 0.5 and the second near 1.0, so
        // 0.9 seconds hear nothing and the next 0.2 hear "[]".
        const string Twice = "a.Animator:SetTriggerAndCB('win', function() a.Animator:SetTriggerAndCB('win', cb) end)";
        Assert.Equal("", OnNewRig(Twice, 0.9));
        Assert.Equal("[]", Then("", 0.2));
    }

    [IsolatedFact]
    public void A_script_builds_a_sequence_that_counts_up_and_kills_tweens_by_their_target()
    {
        // The scale and the fade share the first 0.2 seconds and the count takes the next 0.5,
        // which makes the 0.7 the clock is given. Killing by the transform takes out the scale
        // tween alone: the fade and the count still finish, and the scale stays at one. The end
        // number needs more digits than a float holds exactly, so it would show a loss of
        // precision.
        const string Source = """
            local pop = Engine.Sequence.New()
            pop:Append(a.Transform:TweenScale(1.2, 0.2):SetEase(Engine.Ease.OutBack))
            pop:Join(a.SkeletonGraphic:TweenFade(0.5, 0.2))
            pop:Append(Engine.Tween.Number(0, 9007199254740, 0.5, function(value) count = value end))
            pop:OnComplete(function() heard = ("%.0f %.1f"):format(count, a.SkeletonGraphic.Color.A) end)
            a.Transform:KillTweens()
            """;

        Assert.Equal("9007199254740 0.5", OnNewRig(Source, 0.7));
        Assert.Equal(Vector3.One, rig!.Transform.GetChild(0).LocalScale);
    }

    /// <summary>
    /// The checks are asserts within the script, so the returned text is not looked at. A skeleton
    /// answers -1 for an unknown name, and for "" while nothing plays; an animator answers 0.
    /// `GetAnimationTime` goes by the clip's name, "cheer", and not by its state's, "Win".
    /// </summary>
    [IsolatedFact]
    public void Scripts_can_ask_how_long_an_animation_is()
    {
        OnNewRig("""
            local state = a.SkeletonGraphic.State
            assert(state:Play("nod", true) == -1 and state:GetCurrTime("") == -1 and state:GetCurrTime("wave") == 0.5)
            assert(state:Play("wave", true) == 0.5 and state:GetCurrTime("") == 0.5)
            assert(a.Animator:GetAnimationTime("cheer") == 0.5 and a.Animator:GetAnimationTime("Win") == 0)
            assert(a.Animator:HasParam("win") and not a.Animator:HasParam("Win"))
            assert(not AnimatorExt.HasParam(nil, "win"))
            """, 0);
    }

    [IsolatedFact]
    public void A_shake_lasts_its_loops_at_its_speed_and_a_walker_reports_the_frame_after_it_arrives()
    {
        // Three loops last one second: 59 frames bring nothing and the sixtieth brings the report.
        Assert.Equal("", OnNewRig("a.ShakeUI:Shake(3, cb)", 59 / 60.0));
        Assert.Equal("[]", Then("", 1 / 60.0));

        // The path tween moves the same actor, so it is killed before the walker starts. The
        // parent's curve takes 0.5 seconds, which puts the actor at 225 of 450 after half of that;
        // the report comes one frame after it has arrived.
        Assert.Equal("", OnNewRig("a.PathMover.Tween:Kill() a.SplineWalker:Move(cb)", 0.25));
        Near.Equal(new Vector3(225, 0, 0), rig!.Transform.GetChild(0).LocalPosition);
        Assert.Equal("", Then("", 0.25));
        Near.Equal(new Vector3(450, 0, 0), rig.Transform.GetChild(0).LocalPosition);
        Assert.Equal("[]", Then("", 1 / 60.0));
    }

    [IsolatedFact]
    public void A_walker_without_a_curve_and_a_path_without_a_tween_log_why_they_will_not_report()
    {
        var lone = new SceneObject("Lone");
        lone.AddComponent<SplineWalker>().Move();
        // The object is switched off before `PathMover` is added, so that no tween has been made
        // by the time `OnComplete` asks for one. The messages are matched letter for letter,
        // spelling included.
        lone.SetActive(false);
        lone.AddComponent<PathMover>().OnComplete(null);

        Assert.Contains(stage.Logs, entry => entry.Message.Contains("Can not get parent curve"));
        Assert.Contains(stage.Logs, entry => entry.Message.Contains("gameobect Lone is not active"));
    }

    private string OnNewRig(string source, double seconds)
    {
        // An old rig left active could still write into `heard` during the next run. On the first
        // call there is none.
        rig?.SetActive(false);
        rig = Template.Parse(Rig).Instantiate();
        // `a` looks `actor` up at each access, so changing this global is enough to point the
        // prelude at the new rig.
        Scripts.Set("actor", rig.Transform.GetChild(0).SceneObject);
        return Then(source, seconds);
    }

    /// <summary>Runs Lua and then the clock, and gives what the callback heard meanwhile.</summary>
    private string Then(string source, double seconds)
    {
        // Clearing `heard` in the same chunk means that a callback which fires while the snippet
        // runs is kept. An empty snippet only clears the text and lets time pass.
        Scripts.Run($"heard = '' {source}");
        stage.Advance(seconds);
        return (string)Scripts.Evaluate("heard")!;
    }
}
