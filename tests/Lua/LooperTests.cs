/*
 * Drives LuaLooper by hand, one Step per frame, and checks when tasks and listeners run. What
 * scripts print and the messages of failures are gathered in two lists, filled by callbacks that
 * the constructor sets up, so a test runs its script, steps some frames and compares the lists.
 * Errors go to the looper's callback and do not come out of Step.
 */
namespace Vellaquin.Lua.Tests;

public sealed class LooperTests : BoundState
{
    private readonly List<string> errors = [];
    private readonly List<string> printed = [];
    private readonly LuaLooper looper;

    public LooperTests()
    {
        looper = new LuaLooper(Lua, error => errors.Add(error.Message));
        Lua.Printed += printed.Add;
    }

    /// <summary>
    /// A frame adds 0.25 scaled and 0.5 unscaled seconds, so Wait(1) takes 4 frames and
    /// WaitUnscaled(1) takes 2. Wait(0) still costs a frame. WaitUntil tests its condition at once,
    /// so a count to 3 needs 2 frames more.
    /// </summary>
    [Theory]
    [InlineData("Task.WaitFrames()", 1)]
    [InlineData("Task.WaitFrames(3)", 3)]
    [InlineData("Task.Wait(0)", 1)]
    [InlineData("Task.Wait(1)", 4)]
    [InlineData("Task.WaitUnscaled(1)", 2)]
    [InlineData("Task.Wait(0) Task.Wait(0)", 2)]
    [InlineData("Task.WaitUntil(function() return true end)", 0)]
    [InlineData("local n = 0 Task.WaitUntil(function() n = n + 1 return n == 3 end)", 2)]
    [InlineData("pcall(Task.Wait, 0.5)", 2)]
    public void A_task_goes_on_when_its_wait_is_over(string wait, int frames)
    {
        Run($"Task.Start(function(text) {wait} print(text) end, 'done')");

        var elapsed = 0;
        // The limit makes a task that never wakes fail the test instead of hanging it.
        for (; printed is [] && elapsed < 10; elapsed++)
            Step();

        Assert.Equal((frames, "done"), (elapsed, printed.Single()));
    }

    [Fact]
    public void A_stopped_task_is_closed_and_never_resumed()
    {
        // The first task is stopped at its wait, which closes its variable. The second stops
        // itself while running, so it goes on as far as its next wait.
        Run("""
            Task.Stop(Task.Start(function()
                local _ <close> = setmetatable({}, { __close = function() print("closed") end })
                Task.Wait(0)
                print("resumed")
            end))
            Task.Start(function()
                Task.Stop((coroutine.running()))
                print("until the wait")
                Task.Wait(0)
                print("resumed")
            end)
            """);

        Step();

        Assert.Equal(["closed", "until the wait"], printed);
        Assert.Empty(errors);
    }

    [Fact]
    public void Listeners_may_come_and_go_during_a_frame_and_a_failure_stops_no_other()
    {
        Run("""
            local function added(delta, unscaled) print("added", delta, unscaled) end
            local function removed() print("removed") end
            local function first()
                Looper.RemoveUpdate(first)
                Looper.RemoveUpdate(removed)
                Looper.AddUpdate(added)
                error("in a listener")
            end
            Looper.AddUpdate(first)
            Looper.AddUpdate(removed)
            Looper.AddLateUpdate(function() print("late") end)
            Task.Start(function() Task.Wait(0) Specimen.Fail("in a task") end)
            Task.Start(function() Specimen.Run(function() Task.Wait(0) end) end)
            """);

        // A listener added in the first frame is called from the second on, while one removed in
        // the first is skipped already. The task inside Specimen.Run has failed before both, since
        // Task.Start runs a task up to its first wait.
        Step();
        Step();

        Assert.Equal(["late", "added\t0.25\t0.5", "late"], printed);
        Assert.Collection(
            errors,
            error => Assert.StartsWith("test:13: Task.Wait: only a coroutine can wait", error),
            error => Assert.StartsWith("test:7: in a listener\nstack traceback:", error),
            error => Assert.Matches("(?s)^test:12: .*in a task\nstack traceback:.*test:12", error));
    }

    private void Step()
    {
        looper.Update(0.25f, 0.5f);
        looper.LateUpdate(0.25f, 0.5f);
    }
}
