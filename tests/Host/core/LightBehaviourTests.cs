/*
 * Checks the order in which a simulated timer and simulated behaviours run their callbacks. A
 * Recorder writes a word to a list for each life-cycle call it receives, and the tests compare the
 * whole sequence, so a missing, repeated or misplaced call shows. The behaviour tests need a Stage
 * first, then a host made from a scene object, then frames moved on by hand. The timer test needs
 * no stage and passes the elapsed time straight to Update.
 */
using System.Collections;

namespace Vellaquin.Host.Tests;

public sealed class LightBehaviourTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void Due_calls_run_newest_first_and_once_whatever_they_do_to_the_list()
    {
        var timer = new MonoBhvSimTimer();
        // Added first, so newest-first order reaches it last. By then "new" has removed it,
        // although it was due in the same update.
        timer.Invoke("doomed", () => calls.Add("removed"), 1);
        timer.Invoke(() => calls.Add("old"), 1);
        timer.Invoke(
            () =>
            {
                calls.Add("new");
                timer.RemoveAll("doomed");
                timer.Invoke(() => calls.Add("added"), 0);
            },
            1);
        timer.Invoke(() => calls.Add("late"), 2);

        timer.Update(1);
        Assert.Equal(["new", "old"], calls);
        // No time passes, yet "added" runs because its delay is 0; it had only missed the update
        // that created it. "late" has used 1 of its 2, so one call remains.
        timer.Update(0);
        Assert.Equal(["new", "old", "added"], calls);
        Assert.Equal(1, timer.count);
    }

    [IsolatedTheory]
    [InlineData(false, "create enabled", "begin tick late")]
    [InlineData(true, "create enabled begin", "tick late")]
    public void An_early_start_begins_a_behaviour_once_with_the_next_start_even_on_a_host_that_does_not_run(
        bool startsEarly, string whileIdle, string onceRunning)
    {
        using var stage = new Stage();
        var host = MonoBhvSimGameObject.GetOrAdd(new SceneObject());
        host.SetActive(false);
        // Creating and enabling happen even on an inactive host. With startsEarly the idle frame
        // also brings "begin", which must not come again once the host is active.
        host.AddMonoBhvSim(new Recorder(calls), startsEarly);

        stage.Step();
        Assert.Equal(whileIdle, string.Join(' ', calls));
        calls.Clear();
        host.SetActive(true);
        stage.Step();
        Assert.Equal(onceRunning, string.Join(' ', calls));
    }

    [IsolatedFact]
    public void A_behaviour_begins_once_and_runs_only_while_it_is_enabled()
    {
        using var stage = new Stage();
        var host = MonoBhvSimGameObject.GetOrAdd(new SceneObject());
        var behaviour = host.AddMonoBhvSim(new Recorder(calls), false)!;
        Assert.Null(host.AddMonoBhvSim(behaviour, false));
        behaviour.Invoke(() => calls.Add("due"), 2);

        stage.Step(1);
        // The delay of 2 stands still while disabled: 1 passes before, the 5 do not count, and 1
        // after makes it due.
        behaviour.enabled = false;
        stage.Step(5);
        behaviour.enabled = true;
        stage.Step(1);
        behaviour.Destory();
        stage.Step(1);

        Assert.Equal(
            "create enabled begin tick late disabled enabled tick due late disabled remove", string.Join(' ', calls));
        Assert.True(behaviour.isDestroy);
        Assert.Null(host.GetBhvSim<Recorder>());
    }

    [IsolatedFact]
    public void Routines_take_one_step_a_frame_and_a_failing_one_is_dropped_alone()
    {
        using var stage = new Stage();
        // The recorder gets a list of its own, so its ticks do not mix with the steps of the
        // routines.
        var behaviour = MonoBhvSimGameObject.GetOrAdd(new SceneObject()).AddMonoBhvSim(new Recorder([]), false)!;
        behaviour.StartRoutine(Routine("a", fails: false));
        behaviour.StartRoutine(Routine("b", fails: true));

        stage.Advance(0.1);

        Assert.Equal(["b1", "a1", "a2"], calls);
        Assert.Contains("boom", Assert.Single(stage.Errors));
    }

    private IEnumerator Routine(string name, bool fails)
    {
        calls.Add(name + 1);
        yield return null;
        // The throw happens while the argument is evaluated, so "b2" never reaches the list.
        calls.Add(fails ? throw new InvalidOperationException("boom") : name + 2);
    }

    private sealed class Recorder(List<string> calls) : MonoBhvSim
    {
        public override void OnCreate() => calls.Add("create");

        public override void OnEnabled() => calls.Add("enabled");

        public override void OnBegin() => calls.Add("begin");

        public override void OnTick() => calls.Add("tick");

        public override void OnLateTick() => calls.Add("late");

        public override void OnDisabled() => calls.Add("disabled");

        public override void OnRemove() => calls.Add("remove");
    }
}
