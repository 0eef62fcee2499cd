/*
 * Checks when components hear their callbacks, how timed tasks and repeated calls run, and how
 * trees of objects are cloned, moved and destroyed. A probe component writes down each callback
 * and can run a hook during an update or its destruction; tests step the stage and compare what
 * the probe heard since it was last asked. Creation and enabling happen at once on an active
 * object, start and updates need a step, and destruction is carried out by the step after the
 * request. The last tests repeat the tree operations on a very deep chain, mostly on a thread with
 * a small stack.
 */
namespace Vellaquin.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Callbacks_come_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var owner = new SceneObject("owner");
        var probe = owner.AddComponent<Probe>();
        Assert.Equal(["create", "enable"], probe.Take());

        stage.Step();
        Assert.Equal(["start", "update", "late"], probe.Take());

        stage.World.SetPaused(true);
        stage.World.SetFocused(false);
        // This only requests the destruction. The object still exists and gets the next frame's
        // update and late update before it is disabled and destroyed.
        EngineObject.Destroy(owner);
        Assert.True(owner.Exists());
        stage.Step();

        Assert.Equal(["pause True", "focus False", "update", "late", "disable", "destroy"], probe.Take());
        Assert.False(probe.Exists());
        // The destroyed objects can still be referred to, but reaching for their transform must
        // throw rather than return stale data.
        Assert.Throws<DestroyedObjectException>(() => owner.Transform);
        Assert.Throws<DestroyedObjectException>(() => probe.Transform);
        Assert.Null(SceneObject.Find("owner"));
    }

    [Fact]
    public void A_component_below_an_inactive_parent_waits_and_starts_only_once()
    {
        var parent = new SceneObject();
        var child = new SceneObject();
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // Below an inactive parent even creation is held back, so the step that follows leaves the
        // list empty.
        var probe = child.AddComponent<Probe>();
        stage.Step();
        Assert.Empty(probe.Take());

        parent.SetActive(true);
        stage.Step();
        // Switching the component off and on repeats disable and enable, but start belongs to the
        // first frame alone.
        probe.Enabled = false;
        probe.Enabled = true;
        stage.Step();

        Assert.Equal(["create", "enable", "start", "update", "late", "disable", "enable", "update", "late"], probe.Take());
    }

    [Fact]
    public void An_error_in_a_callback_or_a_log_listener_is_logged_and_the_frame_goes_on()
    {
        // This listener throws when it is told of the update's error. Its own error is logged too
        // but must not come back to it, or logging would go round without end: exactly two errors
        // are expected.
        LogListener broken = (_, _, _) => throw new InvalidOperationException("listener");
        new SceneObject("first").AddComponent<Probe>().Updating = () => throw new InvalidOperationException("update");
        var second = new SceneObject().AddComponent<Probe>();

        Log.MessageLogged += broken;
        stage.Step();
        // The event is static, so a listener left on it would outlive this test.
        Log.MessageLogged -= broken;

        Assert.Contains("update", second.Take());
        Assert.Equal(["InvalidOperationException: update (in first)", "InvalidOperationException: listener"], stage.Errors);
    }

    [Fact]
    public void A_clone_has_its_values_before_creation_and_points_into_its_own_tree()
    {
        var outside = new SceneObject("outside");
        // Template nodes are patterns for cloning: their components get no callbacks, and a search
        // by path finds the clone instead.
        var template = SceneObject.CreateTemplateNode("root", rect: false);
        var child = SceneObject.CreateTemplateNode("child", rect: false);
        child.Transform.SetParent(template.Transform);
        var original = template.AddComponent<Probe>();
        // One link points inside the tree and one outside. In the clone, the first must lead to
        // the cloned child and the second to the same outside object, while the original's links
        // stay as they were.
        original.Links = [new Link { Target = child.Transform }, new Link { Target = outside.Transform }];

        var clone = template.Clone();
        var probe = clone.GetComponent<Probe>()!;

        Assert.Empty(original.Take());
        // The count was taken during creation, so it proves that the links were filled in before
        // that callback ran.
        Assert.Equal(2, probe.LinksAtCreation);
        Assert.Equal([clone.Transform.Find("child"), outside.Transform], probe.Links.Select(link => link.Target));
        Assert.Same(child.Transform, original.Links[0].Target);
        Assert.Same(clone.Transform.GetChild(0).SceneObject, SceneObject.Find("/root/child"));
    }

    [Fact]
    public void A_task_runs_to_its_first_wait_at_once_and_ends_with_its_object()
    {
        var probe = new SceneObject().AddComponent<Probe>();
        var steps = new List<string>();

        var task = probe.StartTask(Steps());
        Assert.Equal(["begun"], steps);
        stage.Step();
        Assert.Equal(["begun", "frame"], steps);

        // At half speed the wait of 0.1 scaled seconds takes 0.2 seconds of frames. Advancing by
        // one frame less than that must leave the task waiting, and the next step ends the wait.
        Time.Scale = 0.5f;
        stage.Advance(0.2 - Stage.FrameSeconds);
        Assert.Equal(2, steps.Count);
        stage.Step();
        // Deactivation ends the task for good: activating the object again does not resume it, so
        // the last entry is not reached.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        stage.Advance(1);

        Assert.Equal(["begun", "frame", "waited"], steps);
        Assert.True(task.IsDone);

        IEnumerable<Wait> Steps()
        {
            steps.Add("begun");
            yield return Wait.Frame;
            steps.Add("frame");
            yield return Wait.Seconds(0.1f);
            steps.Add("waited");
            yield return Wait.Frame;
            steps.Add("too far");
        }
    }

    [Fact]
    public void An_unscaled_wait_runs_out_while_the_time_scale_stands_still()
    {
        var probe = new SceneObject().AddComponent<Probe>();
        var waited = false;
        Time.Scale = 0;

        probe.StartTask(Steps());
        // With the scale at 0 a scaled wait would not move at all. This one counts real frame
        // time, and one frame is held back to show that it does not end early.
        stage.Advance(0.1 - Stage.FrameSeconds);
        Assert.False(waited);
        stage.Step();

        Assert.True(waited);

        IEnumerable<Wait> Steps()
        {
            yield return Wait.UnscaledSeconds(0.1f);
            waited = true;
        }
    }

    [Fact]
    public void A_repeating_invocation_keeps_its_beat_skips_missed_calls_and_can_be_cancelled()
    {
        var probe = new SceneObject().AddComponent<Probe>();
        var calls = 0;
        void Count() => calls++;

        // The first call comes after one second and the rest a second apart, so three seconds
        // bring three calls.
        probe.InvokeRepeating(Count, 1, 1);
        stage.Advance(3);
        Assert.Equal(3, calls);

        // One long frame goes from 3 to 13.5 and passes ten due times, but makes a single call.
        // The next is due at 14, so at 13.9 the count is still 4.
        stage.Step(10.5f);
        stage.Advance(0.4);
        Assert.Equal(4, calls);

        probe.CancelInvoke(Count);
        stage.Advance(2);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void A_branch_that_is_moved_out_of_a_dying_tree_lives_on()
    {
        var (parent, child) = (new SceneObject("parent"), new SceneObject("child"));
        child.Transform.SetParent(parent.Transform);
        // The hook runs while the parent is being destroyed and takes the child out of the tree.
        // The destruction must therefore look at the tree as it is after the callback, not at a
        // list of children made beforehand.
        parent.AddComponent<Probe>().Destroying = () => child.Transform.SetParent(null);
        var probe = child.AddComponent<Probe>();

        EngineObject.Destroy(parent);
        stage.Step();

        Assert.True(probe.IsActiveAndEnabled);
        Assert.DoesNotContain("destroy", probe.Take());
    }

    [Fact]
    public void A_task_that_is_ended_by_deactivation_may_reshape_the_tree_on_its_way_out()
    {
        var probe = new SceneObject().AddComponent<Probe>();
        probe.StartTask(Steps());

        // Ending the task disposes its iterator, which runs the finally block. That adds a
        // component to the object in the middle of its deactivation, and the first probe must
        // still hear one disable and nothing else.
        probe.SceneObject.SetActive(false);

        Assert.Equal(["create", "enable", "disable"], probe.Take());

        IEnumerable<Wait> Steps()
        {
            try
            {
                yield return Wait.Frame;
            }
            finally
            {
                probe.SceneObject.AddComponent<Probe>();
            }
        }
    }

    [Fact]
    public void An_object_that_is_moved_into_a_dying_tree_hears_of_its_end()
    {
        var (dying, late) = (new SceneObject().AddComponent<Probe>(), new SceneObject().AddComponent<Probe>());
        // The opposite of moving out: a child that arrives during the destruction callback belongs
        // to the dying tree and has to be disabled and destroyed with it.
        dying.Destroying = () => late.Transform.SetParent(dying.Transform);

        EngineObject.Destroy(dying.SceneObject);
        stage.Step();

        // The last two entries are enough, because the other probe also hears its creation and may
        // hear frame callbacks before the move.
        Assert.Equal(["disable", "destroy"], late.Take()[^2..]);
    }

    private sealed class Link
    {
        public Transform? Target;
    }

    /// <summary>
    /// Notes every callback by name in the order heard. The hooks run after the entry is written,
    /// so the entry is there even if a hook throws.
    /// </summary>
    private sealed class Probe : Component
    {
        [Authored]
        public Link[] Links = [];

        private List<string> heard = [];

        public Action? Updating { get; set; }

        public Action? Destroying { get; set; }

        public int LinksAtCreation { get; private set; }

        /// <summary>
        /// Swaps in an empty list, so a second call returns just what was heard in between.
        /// </summary>
        public List<string> Take() => Interlocked.Exchange(ref heard, []);

        protected override void OnCreate()
        {
            // Read here because the length after cloning would not tell whether the links came
            // before or after creation.
            LinksAtCreation = Links.Length;
            heard.Add("create");
        }

        protected override void OnUpdate()
        {
            heard.Add("update");
            Updating?.Invoke();
        }

        protected override void OnDestroy()
        {
            heard.Add("destroy");
            Destroying?.Invoke();
        }

        protected override void OnEnable() => heard.Add("enable");

        protected override void OnStart() => heard.Add("start");

        protected override void OnLateUpdate() => heard.Add("late");

        protected override void OnDisable() => heard.Add("disable");

        protected override void OnApplicationPause(bool paused) => heard.Add($"pause {paused}");

        protected override void OnApplicationFocus(bool focused) => heard.Add($"focus {focused}");
    }

    [Fact]
    public void A_tree_deeper_than_the_stack_is_walked_activated_and_destroyed()
    {
        var root = new SceneObject("root");
        var deepest = root;
        // The root counts as level 0, so the chain has exactly Depth nodes and the last one, at
        // Depth - 1, is the one with the name that is searched for.
        for (var level = 1; level < Depth; level++)
        {
            var child = new SceneObject(level == Depth - 1 ? "deepest" : "node");
            child.Transform.SetParent(deepest.Transform, keepWorldPlacement: false);
            deepest = child;
        }

        var probe = root.AddComponent<Probe>();

        OnSmallStack(() =>
        {
            Assert.Equal(Depth, root.GetComponentsInChildren<Transform>().Length);
            Assert.Same(deepest, SceneObject.Find("deepest"));
            Assert.True(deepest.Transform.IsChildOf(root.Transform));
            Assert.Same(probe, deepest.GetComponentInParent<Probe>());
            root.SetActive(false);
            root.SetActive(true);
        });
        // Each change of the root's state reaches the probe once, on top of the two callbacks from
        // when it was added.
        Assert.Equal(["create", "enable", "disable", "enable"], probe.Take());
        EngineObject.Destroy(root);
        stage.Step();
        Assert.Equal("destroy", probe.Take()[^1]);

        Assert.False(deepest.Exists());
    }

    /// <summary>
    /// The words steer the test: an ending of "nested" adds the canvases, groups and masks, a start
    /// of "drawn" adds the check of the vertices, and a name without a case of its own is drawn.
    /// </summary>
    public static TheoryData<string> DeepTreeUses =>
        ["cloned", "placed", "found by path", "drawn", "drawn nested", "pressed nested"];

    [Theory]
    [MemberData(nameof(DeepTreeUses))]
    public void A_tree_deeper_than_the_stack_is_cloned_placed_and_drawn(string use)
    {
        // A chain of rectangles under a canvas. "placed" sets each one unit to the right of its parent, and stretches
        // the lower half over their parents (a size that hangs on the parent's is found afresh on every read, so a
        // longer stretched chain would take long); "nested" puts a canvas, a group and a mask on every node, and
        // "pressed" clicks a button at the bottom through all of them.
        var nested = use.EndsWith("nested", StringComparison.Ordinal);
        var placing = use == "placed";
        var root = TestUi.Canvas();
        var deepest = root;
        for (var level = 1; level < Depth; level++)
        {
            deepest = deepest.Node(level == Depth - 1 ? "deepest" : "node");
            var rect = (RectTransform)deepest.Transform;
            if (placing && level >= Depth - StretchedDepth)
                rect.Stretch();
            if (placing)
                rect.AnchoredPosition = new Vector2(1, 0);
            if (nested)
            {
                deepest.AddComponent<Canvas>();
                deepest.AddComponent<CanvasGroup>();
                deepest.AddComponent<RectMask>();
            }
        }

        var image = deepest.AddComponent<Image>();
        var clicks = 0;
        deepest.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        if (nested)
            deepest.AddComponent<GraphicRaycaster>();
        // Made out here because the small thread fills it and the check after it reads it.
        var list = new DrawList();
        OnSmallStack(() =>
        {
            switch (use)
            {
                case "cloned":
                    var clone = root.Clone();
                    Assert.Equal(Depth, clone.GetComponentsInChildren<RectTransform>().Length);
                    Assert.Single(clone.GetComponentsInChildren<Image>());
                    break;
                case "placed":
                    // Each node adds 1 to x, so the bottom one is 24,999 to the right of the root.
                    // Whole numbers of this size are exact in a float, so they can be compared
                    // without a tolerance.
                    stage.Step();
                    var placed = (RectTransform)deepest.Transform;
                    Assert.Equal(root.Transform.Position.X + Depth - 1, placed.Position.X);
                    Assert.Equal(image, placed.SceneObject.GetComponent<Image>());
                    Assert.Equal(new Vector2(100), placed.Size);
                    Assert.Equal(Quaternion.Identity, placed.Rotation);
                    Assert.Equal(root.Transform.WorldScale, placed.WorldScale);

                    // Moving the root marks the whole chain stale again.
                    root.Transform.Position += new Vector3(10, 0, 0);
                    Assert.Equal(root.Transform.Position.X + Depth - 1, placed.LocalToWorld.Translation.X);
                    break;
                case "found by path":
                    // The path starts below the root: 24,998 nodes and then the deepest.
                    var path = string.Join('/', Enumerable.Repeat("node", Depth - 2).Append("deepest"));
                    Assert.Same(deepest.Transform, root.Transform.Find(path));
                    break;
                case "pressed nested":
                    stage.Click(deepest);
                    Assert.Equal(1, clicks);

                    // No nested canvas sorts by itself, so the bottom one is drawn at the root's order.
                    root.GetComponent<Canvas>()!.SortingOrder = 3;
                    Assert.Equal(3, deepest.GetComponent<Canvas>()!.EffectiveSortingOrder);
                    break;
                default:
                    stage.Step();
                    list.Fill(Screen.Width, Screen.Height);
                    break;
            }
        });

        // The image at the bottom shows: one quad, opaque.
        if (use.StartsWith("drawn", StringComparison.Ordinal))
            Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f], list.Vertices.ToArray().Select(vertex => vertex.Color.W));
    }

    /// <summary>
    /// Shared out over this many levels, the 256 KB stack leaves about ten bytes for each, too few
    /// for the frame of a recursive call. With a smaller depth or a larger stack, recursion could
    /// pass unnoticed.
    /// </summary>
    private const int Depth = 25_000;

    /// <summary>
    /// Half of the depth: levels 12,500 to 24,999 are stretched.
    /// </summary>
    private const int StretchedDepth = Depth / 2;

    /// <summary>
    /// Runs on a thread with a small stack, so that a walk by recursion overflows it at <see cref="Depth"/>. An
    /// overflow cannot be caught: it ends the test run, and that fails it.
    /// </summary>
    private static void OnSmallStack(Action action)
    {
        Exception? failure = null;
        // An exception that escaped on this thread would end the process, so it is recorded and
        // checked on the test's own thread.
        var walker = new Thread(() => failure = Record.Exception(action), maxStackSize: 256 * 1024);
        walker.Start();
        // The thread must have ended before the failure is read, and before the caller goes on to
        // use what the action changed.
        walker.Join();
        Assert.Null(failure);
    }
}
