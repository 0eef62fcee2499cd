/*
 * Drives buttons, gesture areas, scroll lists and script hooks with simulated pointers and a
 * simulated clock, then checks what they reported. A test builds objects under `canvas`, feeds
 * input through `stage`, and reads the outcome from `reports`, from the Lua global `heard` or from
 * the objects' own state. Input and time go through the same `stage`, so a press lasts as long as
 * the clock is advanced between its down and its up. Where errors could be swallowed during a
 * frame, the test also checks that `stage.Errors` is empty.
 */
namespace Vellaquin.Host.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    private readonly SceneObject canvas = TestUi.Canvas();
    private readonly List<string> reports = [];

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_click_plays_its_sound_before_each_of_the_two_handlers()
    {
        TestSounds.Load();
        var button = canvas.Box("button");
        // The handler with the extra argument is attached first but expected second, so the order
        // of the reports follows the kind of handler and not the order of attaching.
        ButtonBaseBehaviour_mono.Attach2(button, (go, arg) => reports.Add($"second {go} {arg}"), 7);
        ButtonBaseBehaviour_mono.Attach(button, go => reports.Add($"first {go}"));
        button.GetComponent<ButtonBaseBehaviour_mono>()!.m_audio = TestSounds.Shot;

        stage.Click(button);
        // One click reaches two handlers, hence two sounds. The count is read before the second
        // click, so that click has no part in it.
        Assert.Equal(2, TestSounds.Heard);

        // The list is compared only after another click, so a handler that outlived the clearing
        // would show up as a third or fourth entry.
        ButtonBaseBehaviour_mono.ClearHandle(button);
        stage.Click(button);
        Assert.Equal(["first button", "second button 7"], reports);
    }

    [IsolatedFact]
    public void Linked_buttons_shrink_and_darken_together_even_when_each_follows_the_other()
    {
        var leader = canvas.Box("leader").AddComponent<ButtonTween>();
        var follower = canvas.Node("follower").AddComponent<ButtonTween>();
        var gone = canvas.Node("gone").AddComponent<ButtonTween>();
        leader.PointDownScale = 0.8f;
        // Three links are made: one with an object that is destroyed before the press, and two
        // that make leader and follower follow each other. The press must end despite the circle
        // and raise no error over the destroyed partner.
        gone.AttackToOtherButton(leader.SceneObject, false);
        follower.AttackToOtherButton(leader.SceneObject, true);
        leader.AttackToOtherButton(follower.SceneObject, false);
        EngineObject.Destroy(gone.SceneObject);
        stage.Step();

        stage.PointerDown(leader.SceneObject);
        stage.Advance(0.15);
        // Only the leader was given 0.8, so the follower's 0.8 came through the link. The third
        // number is the red of the leader's image, halved while it is pressed.
        Assert.Equal((0.8f, 0.8f, 0.5f), Look());

        stage.PointerUp(leader.SceneObject);
        stage.Advance(0.15);
        Assert.Equal((1f, 1f, 1f), Look());
        Assert.Empty(stage.Errors);

        (float, float, float) Look() =>
            (leader.Transform.LocalScale.X, follower.Transform.LocalScale.X, leader.GetComponent<Image>()!.Color.R);
    }

    /// <summary>
    /// The limit handed to `Attach2` is 2 seconds: 1.0 is a click and 2.1 a long press. The third
    /// row is held as briefly as the first but released 60 to the side, off the button, and reports
    /// nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1.0, 0, "click")]
    [InlineData(2.1, 0, "long press")]
    [InlineData(1.0, 60, "")]
    public void A_press_reports_once_by_how_long_it_was_held_unless_it_slides_off(
        double seconds, int slide, string expected)
    {
        var button = canvas.Box("button");
        PressListener.Attach2(button, 2, Reporter("click"), Reporter("long press"), null);

        stage.PointerDown(button);
        stage.Advance(seconds);
        stage.PointerUp(Stage.CentreOf(button) + new Vector2(slide, 0));

        // Joining the reports makes a double report fail too, as it would read "click,long press".
        Assert.Equal(expected, string.Join(',', reports));
    }

    /// <summary>
    /// The press is let go after 0.1 seconds, so times 1 to 3 have not passed and 0 has. Adding 3,
    /// 2, 1 gives "2 1 3", which is neither the order of adding nor sorted by time, so the list's
    /// own order is pinned here. In the last row the passed 0 also keeps "3" and "out" from being
    /// reported, while the click still comes.
    /// </summary>
    [IsolatedTheory]
    [InlineData("1 2 3", "3 2 1 click out")]
    [InlineData("3 2 1", "2 1 3 click out")]
    [InlineData("3 0", "click")]
    public void Timed_events_run_in_list_order_while_their_time_has_not_passed(string times, string expected)
    {
        var button = canvas.Box("button");
        // A limit of 9 seconds keeps the short press a click.
        var listener = PressListener.Attach2(button, 9, Reporter("click"), null, null)!;
        listener.AddPressOutEvent(Reporter("out"));
        foreach (var time in times.Split(' '))
            listener.AddPressTimeEvent(int.Parse(time), Reporter(time), null);

        stage.PointerDown(button);
        stage.Advance(0.1);
        stage.PointerUp(button);

        Assert.Equal(expected, string.Join(' ', reports));
    }

    /// <summary>
    /// A move of 9.9 is still a click and one of 10 a swipe. Exact diagonals have a fixed owner:
    /// up-right counts as Up, down-right as Down and up-left as Left.
    /// </summary>
    [IsolatedTheory]
    [InlineData(9.9, 0, "Click")]
    [InlineData(10, 0, "Right")]
    [InlineData(300, 0, "Right")]
    [InlineData(20, 20, "Up")]
    [InlineData(20, -20, "Down")]
    [InlineData(-20, 20, "Left")]
    public void A_touch_is_one_swipe_or_one_click_whatever_a_second_finger_does(double x, double y, string expected)
    {
        var area = canvas.Box("area");
        area.AddComponent<TouchGesture>().Regist(args => reports.Add(string.Join(' ', args)), 0, "me");
        stage.Step();
        var end = Stage.CentreOf(area) + new Vector2((float)x, (float)y);

        stage.PointerDown(area, pointer: 0);
        // This drag runs from start to end while pointer 0 is still held. If it counted, its 30 to
        // the left would add a "Left" or replace the expected result.
        stage.Drag(area, new Vector2(-30, 0));
        stage.PointerMove(end, pointer: 0);
        stage.PointerUp(end, pointer: 0);

        Assert.Equal([$"me {expected}"], reports);
    }

    [IsolatedFact]
    public void Gesture_areas_pass_a_tap_down_to_a_button_and_survive_a_drag_into_nothing()
    {
        // The three boxes share one place, with the button at the bottom. `lower` lets taps
        // through from the start, so `upper` alone decides whether the first click arrives.
        var button = canvas.Box("button");
        ButtonBaseBehaviour_mono.Attach(button, _ => reports.Add("button"));
        canvas.Box("lower").AddComponent<TouchGesture>().SetInfiltration(true);
        var upper = canvas.Box("upper").AddComponent<TouchGesture>();
        stage.Step();

        stage.Click(button);
        Assert.Empty(reports);

        upper.SetInfiltration(true);
        stage.Click(button);
        // The drag starts over the button and ends 400 away, where nothing lies. It must neither
        // count as another click nor raise an error.
        stage.Drag(button, new Vector2(400, 0));
        Assert.Equal(["button"], reports);
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void Scripts_hear_drags_and_toggles()
    {
        var (handle, toggle) = (canvas.Box("handle", x: -200), canvas.Box("toggle").AddComponent<Toggle>());
        Scripts.Set("handle", handle);
        Scripts.Set("toggle", toggle);
        // The toggle's handler removes itself during its own call, so the second click, which
        // would add " false", goes unheard.
        Scripts.Run("""
            heard = ""
            UIObjectDragEvent.AttachBeginDragEvent(handle, function(at) heard = heard .. "begin " .. at.X end)
            UIObjectDragEvent.AttachDragEvent(handle, function() heard = heard .. "." end)
            UIObjectDragEvent.AttachEndDragEvent(handle, function(at) heard = heard .. "end " .. at.X end)
            toggle:SetValueChangeEvent(function(on)
              heard = heard .. " " .. tostring(on)
              toggle:RemoveValueChangeEvent()
            end)
            """);

        stage.Drag(handle, new Vector2(40, 0), frames: 2);
        stage.Click(toggle.SceneObject);
        stage.Click(toggle.SceneObject);

        // The drag ends at 480, so it began at 440. Its two frames move 20 each: the begin event
        // comes with the first, at 460, and each frame adds one dot.
        Assert.Equal("begin 460.0..end 480.0 true", Scripts.Evaluate("heard"));
    }

    [IsolatedFact]
    public void A_locked_list_stays_put_and_one_locked_in_mid_drag_still_springs_back()
    {
        var list = canvas.Box("list").AddComponent<GameScrollRectExt>();
        list.Content = (RectTransform)list.SceneObject.Node("content").Transform;
        var aside = Stage.CentreOf(canvas) + new Vector2(40, 0);

        stage.PointerDown(canvas);
        stage.PointerMove(aside);
        Assert.True(list.Content.LocalPosition.X > 0);

        // The lock falls while the content is off its place and the pointer still down. The one
        // check at the end covers both halves: the content must spring back within the second, and
        // the new drag must not move it.
        list.CanMove = false;
        stage.PointerUp(aside);
        stage.Advance(1);
        stage.Drag(canvas, new Vector2(40, 0));
        Assert.Equal(0, list.Content.LocalPosition.X);
    }

    [IsolatedFact]
    public void Items_are_reported_as_they_enter_and_leave_and_a_destroyed_one_is_skipped()
    {
        var list = canvas.Node("list");
        var content = list.Node("viewport", width: 200).Node("content");
        // With a viewport 200 wide, 150 is the last whole position that counts as inside and 151
        // the first outside.
        var items = new[] { 0, 150, 151 }.Select(x => content.Node("item", x: x)).ToArray();
        Scripts.Set("content", content.Transform);
        Scripts.Set("watcher", list.AddComponent<ScrollViewHideItem>());
        // Slots 4 and 5 hold a string and the content itself, and neither may be reported. The
        // callback gets the slot number, counted from 1, and whether the item is in view.
        Scripts.Run("""
            heard = {}
            local items = { content:GetChild(0), content:GetChild(1), content:GetChild(2), "no item", content }
            watcher:Check(items, 101, function(args) heard[#heard + 1] = args[1] .. (args[2] and "+" or "-") end)
            """);

        EngineObject.Destroy(items[1]);
        stage.Advance(0.1);
        content.Transform.LocalPosition = new Vector3(-200, 0, 0);
        stage.Advance(0.1);

        // Moving the content by -200 puts item 1 at -200, out of view, and item 3 at -49, in view.
        // Item 2 was reported on entering and has nothing to add after its destruction.
        Assert.Equal("1+ 2+ 3- 1- 3+", Scripts.Evaluate("table.concat(heard, ' ')"));
        Assert.Empty(stage.Errors);
    }

    /// <summary>A list whose read raises fails the script's call, and the watch goes on as it was.</summary>
    [IsolatedFact]
    public void A_list_that_raises_as_it_is_read_leaves_the_watch_as_it_was()
    {
        var list = canvas.Node("list");
        var content = list.Node("viewport", width: 200).Node("content");
        content.Node("item", x: 0);
        content.Node("item", x: 250);
        Scripts.Set("content", content.Transform);
        Scripts.Set("watcher", list.AddComponent<ScrollViewHideItem>());
        // The guarded table has one real entry, so reading its second slot calls `__index`, which
        // raises. `pcall` keeps the error inside the script and turns it into `failed`.
        Scripts.Run("""
            heard, others = {}, {}
            watcher:Check({ content:GetChild(0), content:GetChild(1) }, 101, function(args)
                heard[#heard + 1] = args[1] .. (args[2] and "+" or "-")
            end)
            local guarded = setmetatable({ content:GetChild(1) }, { __index = function() error("no more items") end })
            failed = not pcall(watcher.Check, watcher, guarded, 101, function(args) others[#others + 1] = args[1] end)
            """);
        stage.Advance(0.1);
        content.Transform.LocalPosition = new Vector3(-200, 0, 0);
        stage.Advance(0.1);

        Assert.Equal(true, Scripts.Evaluate("failed"));
        // The first callback goes on: after the shift, item 1 leaves at -200 and item 2 enters at
        // 50. The callback of the failed call never ran.
        Assert.Equal(("1+ 2- 1- 2+", ""), (Scripts.Evaluate("table.concat(heard, ' ')"), Scripts.Evaluate("table.concat(others, ' ')")));
    }

    [IsolatedFact]
    public void A_checkpoint_reports_its_creation_and_destruction_while_the_scripts_run()
    {
        Scripts.Run("""
            heard = ""
            CheckPoitLogic = { Send = function(id, at) heard = heard .. id .. ":" .. at .. " " end }
            """);
        var marker = Template.Parse("""{ "components": { "CheckPoint": { "id": 4 } } }""");

        EngineObject.Destroy(marker.Instantiate());
        stage.Step();
        // Each entry is the id and then 0 for creation or 1 for destruction. The step comes first
        // so that the destruction has been carried out.
        Assert.Equal("4:0 4:1 ", Scripts.Evaluate("heard"));

        // With the scripts closed there is nobody to tell, and creating a checkpoint must still
        // raise no error.
        Korvale.LuaManager.GetInstance()!.Close();
        marker.Instantiate();
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Ignores both arguments of the delegate, so a report shows which callback ran and not what it
    /// was given.
    /// </summary>
    private guiMouseClick3 Reporter(string report) => (_, _) => reports.Add(report);
}
