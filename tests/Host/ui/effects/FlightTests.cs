/*
 * Checks coins that send copies of themselves to a tagged target, and single objects that fly
 * there and return. The constructor places `root` at the origin and the target at (100, 200, 5),
 * and the expected positions are shares of that way. Coins are made under `root`, so its child
 * count tells how many copies are in the air. Some checks fall one frame before an event and some
 * on it, which makes them sensitive to the order of steps within a frame.
 */
namespace Vellaquin.Host.Tests;

public sealed class FlightTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly Transform root;
    private readonly Transform target;

    public FlightTests()
    {
        root = new SceneObject().Transform;
        // `MakeCoin` sets no target, so the coin has to find this one by its tag.
        target = new SceneObject { Tag = "FlyCoinEnd" }.Transform;
        target.Position = new Vector3(100, 200, 5);
    }

    /// <summary>
    /// Takes off the coin itself, so it holds only while the coin is alive. After the coin's
    /// destruction the test reads `ChildCount` instead.
    /// </summary>
    private int Copies => root.ChildCount - 1;

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_coin_sends_its_copies_at_intervals_hides_and_flies_again_once_they_have_landed()
    {
        var coin = MakeCoin();
        stage.Step();
        Assert.Equal((1, true), After(0.1));
        Assert.Equal((2, true), After(0.1));
        Assert.Equal((3, true), After(0.2));
        stage.Advance(0.1 - Stage.FrameSeconds);
        // The first copy is halfway: x is 50 of 100, while y follows InQuad and is at a quarter of
        // 200.
        Near.Equal(new Vector3(50, 50, 5), root.GetChild(1).Position);
        Assert.Equal((3, false), After(0.1 + Stage.FrameSeconds));

        // Switching the coin on while its copies are still flying starts no new burst: after 0.8
        // seconds they have landed and none were added. Switched off and on again, it sends one at
        // once.
        coin.SceneObject.SetActive(true);
        Assert.Equal((0, true), After(0.8));
        coin.SceneObject.SetActive(false);
        coin.SceneObject.SetActive(true);
        Assert.Equal(1, Copies);

        EngineObject.Destroy(coin.SceneObject);
        stage.Advance(0.1);
        Assert.Equal(0, root.ChildCount);
        Assert.Empty(stage.Errors);

        (int, bool) After(double seconds)
        {
            stage.Advance(seconds);
            return (Copies, coin.SceneObject.ActiveSelf);
        }
    }

    [IsolatedFact]
    public void A_burst_that_was_cut_short_does_not_block_the_next_and_a_script_hears_of_its_end()
    {
        var coin = MakeCoin();
        stage.Step();
        coin.SceneObject.SetActive(false);
        coin.SceneObject.SetActive(true);
        // One copy is left from the interrupted burst and one comes from the new one.
        Assert.Equal(2, Copies);

        coin.StopAllTasks();
        var calls = 0;
        coin.fly(0, () => calls++);
        // The burst ends after 0.6 seconds, so the callback must be silent one frame earlier and
        // run on the next.
        stage.Advance(0.6 - Stage.FrameSeconds);
        Assert.Equal(0, calls);
        stage.Step();
        Assert.Equal(1, calls);
    }

    [IsolatedFact]
    public void A_flight_that_is_not_set_up_says_so_and_a_coin_with_nowhere_to_go_is_removed()
    {
        var coin = MakeCoin();
        // The coin has one curve, at index 0, so 5 and -1 are both out of range.
        coin.fly(5, null);
        coin.fly(-1, null);
        new SceneObject().AddComponent<FlyCoin>();
        new SceneObject().AddComponent<FlyMove>().fly();
        // The coin looks for its target in its first frame, so the target must be hidden before
        // the step. The coin is then removed without a message of its own.
        target.SceneObject.SetActive(false);
        stage.Step();

        // The message about the missing curve comes last although its object was made before the
        // flier's call, as it is raised only during the step.
        Assert.Equal(["curve 个数小于 5", "curve 个数小于 -1", "目标为空", "没有配置参数 curve"], stage.Errors);
        Assert.Equal(0, root.ChildCount);
    }

    [IsolatedFact]
    public void A_single_flight_waits_flies_reports_waits_and_returns()
    {
        var flier = root.SceneObject.AddComponent<FlyMove>();
        (flier.to, flier.startWaitTime, flier.endWaitTime) = (target, 0.5f, 0.5f);
        var arrivals = 0;
        flier.fly(() => arrivals++);
        // A call made during a flight is ignored; otherwise the count would jump by 100.
        flier.fly(() => arrivals += 100);

        // The checks fall every half second: the wait is over, half of the one-second flight is
        // done, it has arrived, and it is back at the start.
        foreach (var (position, heard) in new (Vector3, int)[]
            { (Vector3.Zero, 0), (new(50, 100, 5), 0), (new(100, 200, 5), 1), (Vector3.Zero, 1) })
        {
            stage.Advance(0.5);
            Near.Equal(position, root.Position);
            Assert.Equal(heard, arrivals);
        }

        flier.fly(() => arrivals++);
        stage.Advance(1);
        // Destroyed in mid-flight, the object must not report an arrival.
        EngineObject.Destroy(root.SceneObject);
        stage.Advance(1);
        Assert.Equal(1, arrivals);
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void What_the_arrival_callback_sets_holds_for_the_wait_after_it_even_when_the_callback_fails()
    {
        var flier = root.SceneObject.AddComponent<FlyMove>();
        (flier.to, flier.endWaitTime) = (target, 0.5f);
        flier.fly(() =>
        {
            // The flight ends at 1 second. The old wait of 0.5 would have sent it back by 1.5, so
            // still being at the target at 1.75 proves that the new value was read after the
            // callback, although the callback threw.
            flier.endWaitTime = 1;
            throw new InvalidOperationException("the script broke");
        });

        stage.Advance(1.75);
        Assert.Equal(target.Position.AsVector2(), root.Position.AsVector2());
        stage.Advance(0.5);
        Near.Equal(Vector3.Zero, root.Position);
        Assert.Contains(stage.Errors, error => error.Contains("the script broke"));
    }

    /// <summary>
    /// The coin becomes the first child of `root`, so its copies start at index 1.
    /// </summary>
    private FlyCoin MakeCoin() => Template.Parse("""
        {"components": {"FlyCoin": {"curve": [{"curveY": "InQuad", "coinCount": 3}]}}}
        """).Instantiate(root).GetComponent<FlyCoin>()!;
}
