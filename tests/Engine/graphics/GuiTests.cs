/*
 * Drives the immediate-mode controls with pointer and key input and checks the values they hand
 * back. The controls are called from a delegate that a small component runs in its GUI callback,
 * and the test's captured locals keep the state between calls. Control rectangles count y from the
 * top, pointer positions from the bottom.
 */
namespace Vellaquin.Engine.Tests;

public sealed class GuiTests : DrawingTest
{
    [Fact]
    public void A_click_reaches_the_control_under_it_through_a_scrolled_view()
    {
        var (scroll, isOn, clicks) = (Vector2.Zero, false, new List<int>());
        Root.AddComponent<Overlay>().Draw = () =>
        {
            isOn = Gui.Toggle(new Rect(0, 0, 80, 30), isOn, "Toggle");
            // The view shows screen rows 30 to 70 of content that is 90 tall, so the scroll can
            // reach 90 - 40 = 50 at most.
            scroll = Gui.BeginScrollView(new Rect(0, 30, 100, 40), scroll, new Rect(0, 30, 80, 90));
            clicks.AddRange(Enumerable.Range(0, 3).Where(i => Gui.Button(new Rect(0, 30 * (i + 1), 80, 30), "Go")));
            Gui.EndScrollView();
        };

        Click(fromTop: 40);
        // Row 80 is below the view. The second button's rectangle reaches there, but being clipped
        // it must not answer.
        Click(fromTop: 80);
        Input.Scroll(new Vector2(10, 50), new Vector2(0, -9));
        // Scrolled by 50, row 60 falls on content row 110, inside the third button (90 to 120).
        Click(fromTop: 60);
        Click(fromTop: 10);

        Assert.Equal([0, 2], clicks);
        Assert.Equal(50, scroll.Y);
        Assert.True(isOn);
    }

    [Fact]
    public void Typing_replaces_a_fields_prompt_and_stops_at_a_click_elsewhere()
    {
        var text = "Prompt";
        Root.AddComponent<Overlay>().Draw = () => text = Gui.TextField(new Rect(0, 0, 80, 30), text);
        Stage.Step();

        Input.TypeText("a");
        Input.TypeText("b😀");
        // One press must remove the whole emoji, although it is two chars in the string.
        Input.PressKey(Key.Backspace);
        Stage.Step();
        Click(fromTop: 80);
        Input.TypeText("c");
        Stage.Step();

        Assert.Equal("ab", text);
    }

    [Fact]
    public void A_window_covers_the_canvases_follows_a_drag_and_goes_with_its_owner()
    {
        Paint(Root, Color.Red, 200);
        var rect = new Rect(0, 0, 50, 50);
        var overlay = Root.AddComponent<Overlay>();
        overlay.Draw = () => rect = Gui.Window(1, rect, _ => Gui.DragWindow(), "");
        Gui.Skin.Window.Background = Color.Blue;

        Stage.PointerDown(new Vector2(10, 90));
        // The drag moves the window by 100 to the right and 20 down, so it then covers x 100 to
        // 150 and rows 20 to 70.
        Stage.PointerMove(new Vector2(110, 70));
        Shot().AssertShows(125, 60, Color.Blue);

        overlay.Enabled = false;
        Shot().AssertShows(125, 60, Color.Red);
    }

    private void Click(float fromTop)
    {
        Input.PointerDown(new Vector2(10, Screen.Height - fromTop));
        Stage.PointerUp(new Vector2(10, Screen.Height - fromTop));
    }

    private sealed class Overlay : Component
    {
        public Action? Draw { get; set; }

        protected override void OnGui() => Draw?.Invoke();
    }
}
