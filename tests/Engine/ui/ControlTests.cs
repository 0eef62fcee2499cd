/*
 * Checks the ready-made controls (button, toggle, scroll list and input field) by driving them as
 * a player would, with pointer, wheel and keyboard input on a test canvas. The tests build a
 * control below the shared canvas, send input through the Stage or straight to Input, and read
 * back its state or the events it raised. Input sent straight to Input is followed by a stage call
 * that steps the world before the result is checked.
 */
namespace Vellaquin.Engine.Tests;

public sealed class ControlTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly SceneObject canvas = TestUi.Canvas();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_button_shows_its_press_and_ignores_clicks_while_it_or_its_group_is_off()
    {
        var group = canvas.AddComponent<CanvasGroup>();
        var face = canvas.Box("button");
        var button = face.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Press and release are sent apart so that the tint can be read in between; together they
        // make up the one click that counts.
        stage.PointerDown(face);
        Assert.Equal(button.PressedColor, face.GetComponent<Image>()!.Tint);
        stage.PointerUp(face);

        button.Interactable = false;
        stage.Click(face);
        (button.Interactable, group.Interactable) = (true, false);
        stage.Click(face);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_cloned_group_keeps_exactly_one_of_its_own_toggles_on()
    {
        var original = canvas.Node("tabs");
        var group = original.AddComponent<ToggleGroup>();
        foreach (var x in (int[])[-100, 100])
        {
            var toggle = original.Box("tab", x: x).AddComponent<Toggle>();
            (toggle.Graphic, toggle.Group) = (toggle.SceneObject.Box("mark").GetComponent<Image>(), group);
            // Set after the group is assigned, so the group already knows the toggle when the left
            // one is switched on.
            toggle.IsOn = x < 0;
        }

        var tabs = original.Clone(canvas.Transform).GetComponentsInChildren<Toggle>();
        var changes = new List<string>();
        tabs[0].OnValueChanged.AddListener(on => changes.Add($"first {on}"));
        tabs[1].OnValueChanged.AddListener(on => changes.Add($"second {on}"));
        // The clone's toggles must answer to the clone's own group. If they still pointed to the
        // original group, this click would switch off the original's first tab.
        stage.Click(tabs[1].SceneObject);
        // A second click on the toggle that is on changes nothing, because the group keeps one on;
        // so no further events are expected.
        stage.Click(tabs[1].SceneObject);

        Assert.Equal(["first False", "second True"], changes);
        Assert.Equal([false, true], tabs.Select(tab => tab.Graphic!.Enabled));
        Assert.True(original.GetComponentsInChildren<Toggle>()[0].IsOn);
    }

    [Fact]
    public void A_list_follows_a_drag_on_its_own_axis_glides_on_and_stops_under_a_finger()
    {
        var list = CreateList(ScrollMovement.Elastic);

        stage.Drag(list.SceneObject, new Vector2(-50, 40));
        var released = list.Content!.LocalPosition;
        // The content may have glided a little beyond the 50 of the drag by the time the release
        // has been handled. The vertical 40 is lost because that axis is off.
        Assert.InRange(released.X, -65, -50);
        Assert.Equal(0, released.Y);

        stage.Advance(0.3);
        stage.PointerDown(list.SceneObject);
        // Taken after the press was handled, so an unchanged position later shows that the finger
        // stopped the glide.
        var caught = list.Content.LocalPosition;
        stage.Advance(0.3);
        Assert.True(caught.X < released.X - 50);
        Assert.Equal(caught, list.Content.LocalPosition);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, 840, 900)]
    [InlineData(ScrollMovement.Clamped, 800, 800)]
    public void A_list_pulled_past_its_end_comes_to_rest_there(ScrollMovement movement, float least, float most)
    {
        var list = CreateList(movement);
        // Zero puts the content at its left end, where its X is 800; pulling right from there
        // leaves the range.
        list.NormalizedPosition = Vector2.Zero;

        stage.PointerDown(list.SceneObject);
        stage.PointerMove(Stage.CentreOf(list.SceneObject) + new Vector2(150, 0));
        // The elastic list gives way to the pull of 150 in part, staying below 950, while the
        // clamped one does not move at all.
        Assert.InRange(list.Content!.LocalPosition.X, least, most);

        stage.PointerUp(Stage.CentreOf(list.SceneObject) + new Vector2(150, 0));
        stage.Advance(1.5);
        // Position and speed must settle on exact values, so the spring has to finish and not
        // merely come close.
        Assert.Equal((800, Vector2.Zero), (list.Content.LocalPosition.X, list.Velocity));
    }

    [Fact]
    public void The_vertical_wheel_scrolls_a_horizontal_list_as_far_as_its_end()
    {
        var list = CreateList(ScrollMovement.Elastic);

        Input.Scroll(Stage.CentreOf(list.SceneObject), new Vector2(0, -100));
        stage.Step();

        // The turn of the vertical wheel is taken over by the horizontal axis, and a turn that
        // would go too far stops at exactly 1.
        Assert.Equal(1, list.NormalizedPosition.X);
    }

    [Fact]
    public void An_input_field_edits_whole_characters_within_its_limit_while_it_has_the_keyboard()
    {
        var field = CreateField();
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has the keyboard, so it must not arrive.
        Input.TypeText("lost");
        stage.Click(field.SceneObject);
        // The line break is dropped. Backspace then removes the emoji before the caret as one
        // character, although it takes two UTF-16 units, and leaves "ac" with the caret in
        // between.
        Input.TypeText("a😀\nc");
        Input.PressKey(Key.Left);
        Input.PressKey(Key.Backspace);
        // Three characters bring the text to five of six units. The emoji needs two, so it is
        // refused whole rather than cut in half.
        Input.TypeText("中文字😀");
        stage.PointerDown(Vector2.Zero);
        stage.PointerUp(Vector2.Zero);
        Input.TypeText("lost");

        stage.Click(field.SceneObject);
        Input.PressKey(Key.End);
        Input.TypeText("x");
        // Escape takes back the x and still ends the edit, so the same text is reported twice.
        Input.PressKey(Key.Escape);
        stage.Step();

        Assert.Equal(["a中文字c", "a中文字c"], ended);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void An_input_field_shows_the_part_of_a_long_text_where_the_caret_is()
    {
        var field = CreateField();
        stage.Click(field.SceneObject);

        // Far wider than the field, and opening with what looks like a tag, which must show as
        // typed. With the caret at the end the beginning is cut off; after Home it is the end.
        Input.TypeText($"<b>{new string('m', 50)}end");
        stage.Step();
        Assert.Matches("^m+end$", field.TextComponent!.Content);

        Input.PressKey(Key.Home);
        stage.Step();
        Assert.Matches("^<b>m+$", field.TextComponent.Content);
    }

    private InputField CreateField()
    {
        var field = DefaultControls.CreateInputField(new ControlSprites());
        field.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        return field;
    }

    /// <summary>A horizontal list whose content can move 800 to either side.</summary>
    private ScrollView CreateList(ScrollMovement movement)
    {
        var list = canvas.Box("list", width: 400).AddComponent<ScrollView>();
        // The content is 1600 wider than the list, which leaves 800 of travel on each side of the
        // centre.
        list.Content = (RectTransform)list.SceneObject.Node("content", width: 2000).Transform;
        (list.Vertical, list.Movement) = (false, movement);
        return list;
    }
}
