/*
 * Checks how pointer input is turned into events: which object is hit, which handler hears of it
 * and in what order. Listen attaches a trigger that records the object's name and the event type
 * in a shared list, and the tests compare that list with the expected sequence. Input calls queue
 * up input within a frame, and the stage's pointer calls let the world handle it.
 */
using static Vellaquin.Engine.PointerEventType;

namespace Vellaquin.Engine.Tests;

public sealed class EventSystemTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly SceneObject canvas = TestUi.Canvas();
    private readonly List<string> heard = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_tap_within_one_frame_is_a_click_and_bubbles_to_the_nearest_handler()
    {
        // The label is what the pointer hits but it has no handler, so events climb to inner.
        // Outer listens for Down too and must stay silent, since the nearest handler takes the
        // event.
        var label = Listen(canvas.Node("outer"), Down).Node("inner");
        var at = Stage.CentreOf(Listen(label, Enter, Down, Up, Click, Exit).Box("label"));

        // Sent without stepping the world, so the press and the release below are handled in the
        // same frame.
        Input.PointerDown(at, pointer: 0);
        stage.PointerUp(at, pointer: 0);

        Assert.Equal(["inner Enter", "inner Down", "inner Up", "inner Click", "inner Exit"], heard);
    }

    [Fact]
    public void The_second_click_of_a_frame_reaches_neither_a_dialog_that_the_first_closed_nor_what_lies_behind()
    {
        Listen(canvas.Box("behind"), Click);
        var dialog = canvas.Node("dialog");
        var button = Listen(dialog.Box("button"), Click);
        // The handler destroys the whole dialog during the first click, while the second press and
        // release are already waiting.
        button.AddComponent<Button>().OnClick.AddListener(() => EngineObject.Destroy(dialog));
        var at = Stage.CentreOf(button);

        Input.PointerDown(at);
        Input.PointerUp(at);
        Input.PointerDown(at);
        stage.PointerUp(at);

        // The second click is dropped altogether: the button is on its way out, and what the
        // dialog covered must not be clicked by a player who aimed at the button.
        Assert.Equal(["button Click"], heard);
    }

    [Fact]
    public void A_release_elsewhere_ends_the_press_without_a_click_and_each_pointer_has_its_own()
    {
        var left = Listen(canvas.Box("left", x: -200), Up, Click);
        var right = Listen(canvas.Box("right", x: 200), Up, Click);

        stage.PointerDown(left, pointer: 0);
        stage.PointerDown(right, pointer: 1);
        // Pointer 0 pressed the left box, so that one hears the release, without a click as the
        // pointer is now over the right box. The press of pointer 1 stays untouched and still
        // becomes a click.
        stage.PointerUp(right, pointer: 0);
        stage.PointerUp(right, pointer: 1);

        Assert.Equal(["left Up", "right Up", "right Click"], heard);
    }

    [Fact]
    public void A_drag_starts_at_the_threshold_and_takes_the_press_from_a_button_inside()
    {
        var list = Listen(canvas.Box("list", width: 400), BeginDrag, Drag, EndDrag, Drop);
        var item = Listen(list.Box("item"), Down, Up, Click, Exit);

        // Nine units stay below the threshold of ten, so the press remains a click and the list
        // hears nothing.
        stage.Drag(item, new Vector2(9, 0), frames: 1);
        Assert.Equal(["item Down", "item Up", "item Click"], heard);

        heard.Clear();
        stage.Drag(item, new Vector2(10, 0), frames: 1);
        // The item does not handle drags, so the list around it does. The item first gets Exit and
        // Up, which lets it drop its pressed state, and no Click follows; Drop comes before
        // EndDrag.
        Assert.Equal(
            ["item Down", "item Exit", "item Up", "list BeginDrag", "list Drag", "list Drop", "list EndDrag"],
            heard);
    }

    [Fact]
    public void Rays_follow_the_sorting_order_and_need_a_raycaster_on_the_nearest_canvas()
    {
        var lifted = canvas.Box("lifted");
        var liftedCanvas = lifted.AddComponent<Canvas>();
        (liftedCanvas.OverrideSorting, liftedCanvas.SortingOrder) = (true, 5);
        canvas.Box("under");
        canvas.Box("over");
        canvas.Box("ghost").GetComponent<Image>()!.RaycastTarget = false;
        // The lifted box has a canvas of its own without a raycaster, so it is not hit, although
        // the canvas further up has one. The ghost opts out, and the later sibling comes first.
        Assert.Equal(["over", "under"], Hits());

        lifted.AddComponent<GraphicRaycaster>();
        // With a raycaster the sorting order of 5 puts the lifted box ahead of its later siblings.
        Assert.Equal(["lifted", "over", "under"], Hits());

        IEnumerable<string> Hits()
        {
            var hits = new List<SceneObject>();
            EventSystem.Current.RaycastAll(Stage.CentreOf(canvas), hits);
            return hits.Select(hit => hit.Name);
        }
    }

    [Fact]
    public void A_handler_that_fails_or_destroys_its_object_does_not_upset_the_pointer()
    {
        var next = Listen(canvas.Box("next"), Click);
        var doomed = canvas.Box("doomed");
        // Added before the recording trigger, so the failure comes first and the recorder on the
        // same object must still hear Down.
        doomed.AddComponent<EventTrigger>().Add(Down, _ =>
        {
            EngineObject.Destroy(doomed);
            throw new InvalidOperationException("broken");
        });
        Listen(doomed, Down, Up, Click, Drag);

        stage.Drag(doomed, new Vector2(30, 0));
        stage.Click(next);

        // Once destroyed, the object gets no Up, Click or Drag, and the pointer is free to click
        // the next one.
        Assert.Equal(["doomed Down", "next Click"], heard);
        Assert.Contains("broken", Assert.Single(stage.Errors));
    }

    [Fact]
    public void Holding_and_moving_a_pointer_allocates_nothing()
    {
        var button = canvas.Box("button").AddComponent<Button>();
        var at = Stage.CentreOf(button.SceneObject);
        stage.PointerDown(at);
        // A first round outside the measurement lets one-time allocations happen, such as lists
        // that grow to their working size.
        Wiggle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Wiggle();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Wiggle()
        {
            for (var i = 0; i < 10; i++)
            {
                Input.PointerMove(at + new Vector2(i));
                stage.World.Step(Stage.FrameSeconds);
                // The second step handles a frame in which the pointer is held but does not move.
                stage.World.Step(Stage.FrameSeconds);
            }
        }
    }

    /// <summary>
    /// Returns the target so that calls can be nested while a hierarchy is built.
    /// </summary>
    private SceneObject Listen(SceneObject target, params PointerEventType[] types)
    {
        var trigger = target.AddComponent<EventTrigger>();
        foreach (var type in types)
            trigger.Add(type, _ => heard.Add($"{target.Name} {type}"));
        return target;
    }
}
