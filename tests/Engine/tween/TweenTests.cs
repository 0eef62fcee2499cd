/*
 * Checks the tween system through its visible results: where a target stands after given steps of
 * time and which callbacks have run by then. A fresh target sits at the origin for each test, and
 * easing is linear, so a move to 100 within one second reads as a percentage of the time passed.
 * The helpers at the end append callback names to a shared list, whose order the tests compare.
 * Large single steps stand for long frames, while advancing the stage lets time go by.
 */
namespace Vellaquin.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> calls = [];
    private readonly Transform target;

    public TweenTests()
    {
        target = new SceneObject().Transform;
        // With linear easing the expected positions below can be worked out by plain proportion;
        // another default would shift nearly all of them.
        Tween.Defaults.Ease = Ease.Linear;
    }

    private float X => target.LocalPosition.X;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_ease_runs_from_0_to_1_without_a_jump()
    {
        // Step is left out because a jump is its very nature.
        foreach (var ease in Enum.GetValues<Ease>().Where(ease => ease != Ease.Step))
        {
            // Samples lie a thousandth apart, so the limit of 0.03 between neighbours allows steep
            // curves but catches a break between two pieces of a formula. The ends must be exactly
            // 0 and 1.
            var values = Enumerable.Range(0, 1001).Select(i => ease.Evaluate(i / 1000f)).ToArray();
            Assert.Equal((0, 1), (values[0], values[^1]));
            Assert.True(values.Zip(values[1..], (a, b) => MathF.Abs(b - a)).Max() < 0.03f, $"{ease} jumps.");
        }

        // OutCubic gives 1 - 0.5³ = 0.875, and InOutQuad gives 2 · 0.25² = 0.125 in its first
        // half. OutBack is checked near its peak, where it overshoots the end by a tenth.
        Assert.Equal(0.875f, Ease.OutCubic.Evaluate(0.5f));
        Assert.Equal(0.125f, Ease.InOutQuad.Evaluate(0.25f));
        Assert.Equal(1.1f, Ease.OutBack.Evaluate(0.58f), 0.001f);
    }

    [Theory]
    [InlineData(1, LoopMode.Restart, 0.25f, 25)]
    [InlineData(1, LoopMode.Restart, 9, 100)]
    [InlineData(3, LoopMode.Restart, 2.25f, 25)]
    [InlineData(2, LoopMode.Yoyo, 1.25f, 75)]
    [InlineData(2, LoopMode.Yoyo, 9, 0)]
    [InlineData(-1, LoopMode.Yoyo, 100.25f, 25)]
    public void Loops_repeat_or_turn_back(int loops, LoopMode mode, float seconds, float expected)
    {
        // Whole passes are counted off first and the remainder places the value. Restart at 2.25
        // is a quarter into the third pass, so 25; Yoyo at 1.25 is a quarter into the way back, so
        // 75. A finished Yoyo of two passes rests at 0, and a count of -1 goes on without end.
        target.TweenLocalMoveX(100, 1).SetLoops(loops, mode);
        stage.Step(seconds);

        Assert.Equal(expected, X, 0.01f);
    }

    [Fact]
    public void A_tween_starts_from_where_its_target_is_after_the_delay_and_reports_in_order()
    {
        // The time scale of 2 speeds up the delay as well, so the one-second delay lasts half a
        // second of stage time.
        var tween = Watch(target.TweenLocalMoveX(100, 1).SetDelay(1).SetTimeScale(2)).OnStart(Note("start"));
        stage.Step(0.25f);
        // Moved while the delay still runs, at 0.5 of 1. The start value must therefore be read
        // when the delay ends, not when the tween is created.
        target.LocalPosition = new Vector3(50, 0, 0);
        stage.Step(0.5f);
        // By now 1.5 tween seconds have gone by: 1 for the delay and 0.5 for the move, which is
        // halfway from 50 to 100.
        Assert.Equal(75, X);

        stage.Advance(1);
        Assert.Equal(["start", "complete", "kill"], calls);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void Only_an_unscaled_tween_runs_while_time_stands_still_and_a_hitch_is_capped()
    {
        (Time.Scale, Tween.Defaults.MaxUnscaledStep) = (0, 0.3f);
        target.TweenLocalMoveX(100, 1).SetUnscaled();
        target.TweenLocalMoveY(100, 1);
        // The five seconds are cut to 0.3 for the unscaled tween, so X reaches 30. Y stays at 0
        // because its scaled time does not move.
        stage.Step(5);

        Near.Equal(new Vector3(30, 0, 0), target.LocalPosition);
    }

    [Theory]
    [InlineData("kill", "kill")]
    [InlineData("complete", "complete kill")]
    [InlineData("destroy", "kill")]
    public void A_tween_that_is_ended_early_says_so_once(string how, string expected)
    {
        var tween = Watch(target.TweenLocalMoveX(100, 1));
        // Has a target of its own and lasts five seconds, so it must still be playing after the
        // other tween has ended.
        var bystander = new SceneObject().Transform.TweenScale(2, 5);
        stage.Step();
        if (how == "destroy")
            EngineObject.Destroy(target.SceneObject);
        else
            target.KillTweens(complete: how == "complete");
        // Runs past the tween's full second, so a tween that had survived its ending would report
        // a completion here.
        stage.Advance(2);
        // Asking a dead tween to complete must add no further call to the list.
        tween.Kill(complete: true);

        Assert.Equal(expected, string.Join(' ', calls));
        Assert.True(bystander.IsPlaying);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_failing_tween_or_callback_disturbs_no_other()
    {
        Tween.Number(0, 1, 1, _ => throw new InvalidOperationException("write"));
        target.TweenScale(2, 0.1f).OnComplete(() => throw new InvalidOperationException("callback"));
        target.TweenLocalMoveX(100, 1);
        stage.Advance(1);

        Assert.Equal(100, X);
        // One error for the setter and one for the callback: the setter that throws is not
        // reported anew in later frames.
        Assert.Equal(2, stage.Errors.Count);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 0.5f, 50, "a")]
    [InlineData(LoopMode.Restart, 2.5f, 60, "a b")]
    [InlineData(LoopMode.Restart, 3.25f, 25, "a b c a")]
    [InlineData(LoopMode.Restart, 9, 20, "a b c a b c")]
    [InlineData(LoopMode.Yoyo, 3.25f, 40, "a b c")]
    [InlineData(LoopMode.Yoyo, 9, 0, "a b c")]
    public void A_sequence_plays_its_steps_in_order_however_long_a_frame_is(
        LoopMode mode, float seconds, float x, string heard)
    {
        // One pass lasts three seconds: a at 0, the move to 100 until 1, a pause until 2, then b
        // and the move to 20, and c at 3. Restart at 3.25 begins again from 0, hence 25 and a
        // second a. Yoyo at 3.25 is a quarter of the way back from 20 to 100, hence 40, and
        // callbacks stay silent on the way back.
        new Sequence()
            .Append(target.TweenLocalMoveX(100, 1)).AppendInterval(1).AppendCallback(Note("b"))
            .Append(target.TweenLocalMoveX(20, 1)).AppendCallback(Note("c")).InsertCallback(0, Note("a"))
            .SetLoops(2, mode);
        stage.Step(seconds);

        Assert.Equal(x, X, 0.01f);
        Assert.Equal(heard, string.Join(' ', calls));
    }

    [Fact]
    public void A_sequence_outlives_its_targets_only_to_reach_its_callbacks()
    {
        // Without a callback nothing is left to wait for once the target is gone, so this sequence
        // ends. The endless one ends too, despite its callback, while the finite one below runs on
        // to reach its callback at one second.
        var plain = new Sequence().Append(target.TweenScale(2, 1));
        var endless = new Sequence().Append(target.TweenScale(2, 1)).AppendCallback(Note("never")).SetLoops(-1);
        new Sequence().Append(target.TweenScale(2, 1)).AppendCallback(Note("awaited"));
        EngineObject.Destroy(target.SceneObject);
        stage.Advance(0.1);
        Assert.False(plain.IsAlive || endless.IsAlive);

        stage.Advance(1);
        Assert.Equal(["awaited"], calls);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_tween_can_wait_for_play_and_restart_itself_on_completion()
    {
        Tween.Defaults.AutoPlay = false;
        var tween = target.TweenLocalMoveX(100, 1);
        // Restarting inside the completion callback must keep the tween alive, although completion
        // would otherwise end it.
        tween.OnComplete(tween.Restart);
        stage.Step(0.5f);
        Assert.Equal(0, X);

        tween.Play();
        stage.Step(1);
        stage.Step(0.25f);
        Assert.Equal(25, X);
    }

    [Fact]
    public void A_callback_can_restart_its_sequence_in_the_middle_of_a_long_frame()
    {
        var sequence = new Sequence().Append(target.TweenLocalMoveX(100, 1));
        sequence.AppendCallback(sequence.Restart).SetLoops(-1);
        // The restart at one second drops the remaining 4.5 seconds of the frame. Were they
        // carried over, the next quarter second would end at 75 instead of 25.
        stage.Step(5.5f);
        stage.Step(0.25f);

        Assert.Equal(25, X);
    }

    [Fact]
    public void A_turn_takes_the_short_way_unless_it_is_given_by_how_much()
    {
        var wheel = new SceneObject().Transform;
        target.LocalEulerAngles = new Vector3(0, 0, 350);
        target.TweenRotate(new Vector3(0, 0, 30), 1);
        wheel.TweenRotateBy(new Vector3(0, 0, -900), 1);
        stage.Step(0.5f);

        // From 350 to 30 the short way is 40 degrees, so halfway is 370, read as 10. The wheel
        // keeps its full -900: half is -450, read as 270.
        Assert.Equal((10, 270), (target.LocalEulerAngles.Z, wheel.LocalEulerAngles.Z));
    }

    [Fact]
    public void A_path_is_walked_at_an_even_pace_and_a_curved_one_passes_its_points()
    {
        var rounded = new SceneObject().Transform;
        // The repeated point adds a stretch of length zero, which must not upset the pace. The
        // path is 30 + 70 = 100 long, so half the time ends 20 up the second leg.
        target.TweenPath([new(30, 0, 0), new(30, 0, 0), new(30, 70, 0)], 1);
        rounded.TweenLocalPath([new(50, 50, 0), new(100, 0, 0)], 1, curved: true);
        stage.Step(0.5f);

        Near.Equal(new Vector3(30, 20, 0), target.Position);
        Near.Equal(new Vector3(50, 50, 0), rounded.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_began()
    {
        var home = target.LocalPosition = new Vector3(5, 6, 7);
        target.TweenShakePosition(new Vector3(10, 10, 0), 1, vibrato: 20);
        var farthest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(home, target.LocalPosition));
        }

        // The upper limit holds for the distance, not for each axis: two axes at full strength
        // would give about 14. The lower one makes sure that the target really moves.
        Assert.InRange(farthest, 5, 10.01f);
        Assert.Equal(home, target.LocalPosition);
    }

    /// <summary>
    /// Returns an action that writes the name when it runs, not when it is created.
    /// </summary>
    private Action Note(string call) => () => calls.Add(call);

    private Tween Watch(Tween tween) => tween.OnComplete(Note("complete")).OnKill(Note("kill"));
}
