/*
 * Covers components that act at a set moment: an intro that removes itself, a list of timed
 * actions and a pose applied on entry. Each test instantiates a small template and moves the clock
 * to just before and just after the moment in question. Object state, and for the intro a static
 * flag, shows whether the action has happened.
 */
namespace Vellaquin.Host.Tests;

public sealed class TimedObjectTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void The_intro_ends_with_its_first_event_and_takes_its_parent_along()
    {
        var intro = Template.Parse("""
            {"children": [{"components": {
              "CGPlayer": {}, "AnimationEvent": {}, "ClipPlayer": {"Clip": {"Events": [[1, "AnimationMsg", "end"]]}}
            }}]}
            """).Instantiate();
        stage.Advance(0.9);
        Assert.False(CGPlayer.IsDown);

        // The clip's event lies at 1 second, which this step reaches. The component sits on the
        // child, so the destroyed `intro` is its parent.
        stage.Advance(0.1);
        Assert.True(CGPlayer.IsDown && intro.IsDestroyed);
    }

    [IsolatedFact]
    public void Timed_actions_run_once_and_again_after_a_restart()
    {
        // The entries are not in order of time, and the one without an action starts the clip.
        // `PlayOnEnable` is off, so playing can only come from that entry.
        var root = Template.Parse("""
            {
              "components": {"AnimationEventPlay": {"list": [
                {"obj": "Lamp", "time": 1, "action": "ObjectDisactive"},
                {"obj": "Lamp", "time": 0.2, "action": "ObjectActive"},
                {"obj": "Lamp", "time": 0.5}]}},
              "children": [{"name": "Lamp", "active": false, "components": {
                "ClipPlayer": {"PlayOnEnable": false, "Clip": {"Length": 9}}}}]
            }
            """).Instantiate();
        var (timer, lamp) = (root.GetComponent<AnimationEventPlay>()!, root.GetComponentsInChildren<ClipPlayer>(includeInactive: true)[0]);
        for (var round = 0; round < 2; round++)
        {
            // The checks fall at 0.4, 0.8 and 1.2 seconds: after the showing at 0.2, the playing
            // at 0.5 and the hiding at 1. The timer switches itself off once its last entry is
            // done, and the second round repeats this after `ReStart`.
            Assert.Equal((true, false, true), After(0.4));
            Assert.Equal((true, true, true), After(0.4));
            Assert.Equal((false, false, false), After(0.4));
            timer.ReStart();
        }

        (bool Shown, bool Playing, bool Timing) After(double seconds)
        {
            stage.Advance(seconds);
            return (lamp.SceneObject.ActiveSelf, lamp.IsPlaying, timer.Enabled);
        }
    }

    [IsolatedFact]
    public void An_entry_pose_shows_before_the_first_frame()
    {
        var root = Template.Parse("""
            {"components": {"AnimatorEnterSet": {}, "Animator": {"Controller": {"States": [
              {"Clip": {"Tracks": [{"Field": "Transform.LocalScale", "Keys": 3}]}}]}}}}
            """).Instantiate();
        // This one has no animator to take a pose from, and it removes itself without an error.
        // The scale is checked before the step, so the pose must already be there when
        // instantiation returns.
        var stray = new SceneObject().AddComponent<AnimatorEnterSet>();
        Assert.Equal(new Vector3(3), root.Transform.LocalScale);

        stage.Step();
        Assert.True(stray.IsDestroyed);
        Assert.Empty(stage.Errors);
    }
}
