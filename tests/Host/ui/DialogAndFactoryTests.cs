/*
 * Checks the network dialog that CreateDialog callers and UpdatePanel share, the lookup of the
 * panels under the canvas, and the controls that UIComponentFactory builds for C# and for scripts.
 * A test opens dialogs or controls in its own UiGame, drives them by clicks on game.Stage, then
 * looks at the answers and the objects left. Callbacks add strings to a list, so one assertion
 * covers who was called, how often and in what order. Some objects go only when a frame ends,
 * hence the Step calls before such checks.
 */
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

public sealed class DialogAndFactoryTests : IDisposable
{
    private readonly UiGame game = new();

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void One_network_dialog_is_open_at_a_time_above_the_views_every_caller_hears_it_and_it_may_open_the_next()
    {
        var answers = new List<string>();
        SceneObject? retry = null;
        // The confirm callback asks for another network dialog while the clicked one is closing.
        // It must get a new object: handing back the closing one would take retry away together
        // with dialog.
        var dialog = CreateDialog(DialogType.NetError, _ => retry = CreateDialog(DialogType.NetError), null);
        Assert.Same(dialog, CreateDialog(DialogType.NetError, _ => answers.Add("second caller"), null));
        // A mask at depth 19000 lies over the canvas, so the click below reaches Yes only if the
        // dialog is sorted above it.
        UIDepthManager.SetDepth(UIComponentFactory.createMask(game.Canvas, "loading"), 19000);

        game.Stage.Click(dialog.Transform.Find("Yes")!.SceneObject);
        Assert.False(dialog.Exists());
        Assert.True(retry.Exists());
        Assert.Equal(["second caller"], answers);

        // An error dialog is separate from the network one: DestroyNetErrDialog takes retry away
        // and leaves this one open to be answered.
        var error = CreateDialog(DialogType.Error, null, button => answers.Add(button.Name));
        DestroyNetErrDialog();
        game.Stage.Step();
        Assert.False(retry.Exists());

        game.Stage.Click(error.Transform.Find("No")!.SceneObject);
        Assert.Equal(["second caller", "No"], answers);
        Assert.False(error.Exists());
    }

    [IsolatedFact]
    public void The_update_panel_shares_the_network_dialog_and_takes_back_only_its_own_callback()
    {
        var answers = new List<string>();
        // Throws once Yes is clicked. The callbacks queued behind it must still run, and its
        // message must end up in the stage's errors.
        var dialog = CreateDialog(DialogType.NetError, _ => throw new InvalidOperationException("a bad callback"));
        CreateDialog(DialogType.NetError, _ => answers.Add("prompt"));
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => answers.Add("first load"));
        // A new box replaces the update panel's former callback, and Dispose withdraws the current
        // one. The prompt belongs to another caller and keeps the dialog open, so in the end just
        // prompt and third load answer.
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => answers.Add("second load"));
        UpdatePanel.Dispose();
        Assert.Same(dialog, CreateDialog(DialogType.NetError));
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => answers.Add("third load"));
        game.Stage.Step();
        Assert.True(dialog.Exists());

        game.Stage.Click(dialog.Transform.Find("Yes")!.SceneObject);
        game.Stage.Step();

        Assert.Equal(["prompt", "third load"], answers);
        Assert.Contains(game.Stage.Errors, error => error.Contains("a bad callback"));
        Assert.False(dialog.Exists());
    }

    /// <summary>
    /// The cancel button of the network dialog is a way on for those who gave it one, such as the way back to the
    /// lobby beside a failed load's retry: it shows only while one of them waits, beside the confirm button, and answers
    /// only them. The others, such as the relogin's prompt, get the dialog back with their own answer.
    /// </summary>
    [IsolatedFact]
    public void The_network_dialogs_cancel_shows_only_for_a_caller_that_gave_it_a_way_on_and_answers_only_those()
    {
        var answers = new List<string>();
        var dialog = AskNetErrDialog("prompt", _ => answers.Add("prompt"), null);
        var (yes, no) = (dialog.Transform.Find("Yes")!, dialog.Transform.Find("No")!);
        // Without a cancel callback No is hidden and Yes stands at x 100; once a caller brings
        // one, No appears and Yes moves to 300.
        Assert.Equal((false, 100f), (no.SceneObject.ActiveSelf, ((RectTransform)yes).AnchoredPosition.X));

        AskNetErrDialog("failed load", _ => answers.Add("retry"), _ => answers.Add("lobby"));
        Assert.Equal((true, 300f), (no.SceneObject.ActiveSelf, ((RectTransform)yes).AnchoredPosition.X));
        game.Stage.Click(no.SceneObject);
        game.Stage.Step();

        Assert.Equal(["lobby"], answers);
        // The click answered the failed load alone, so the prompt still waits and gets a new
        // dialog. Single also proves that the old one has left the panel.
        var again = Assert.Single(UIGlobalObjects.s_TopWindowsPanel.Transform.Children.ToArray()).SceneObject;
        Assert.NotSame(dialog, again);
        Assert.False(again.Transform.Find("No")!.SceneObject.ActiveSelf);
        game.Stage.Click(again.Transform.Find("Yes")!.SceneObject);
        Assert.Equal(["lobby", "prompt"], answers);
    }

    [IsolatedFact]
    public void A_box_of_the_update_panel_that_nobody_else_waits_on_closes_and_the_next_is_a_dialog_of_its_own()
    {
        var answers = new List<string>();
        // Opened without a callback, so after the next line nobody but the update panel waits on
        // this dialog.
        var first = CreateDialog(DialogType.NetError);
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.NetworkError, _ => answers.Add("first"));
        Assert.Same(first, CreateDialog(DialogType.NetError));

        // The first one goes only at the end of the frame: handing it back now would lose the new callback with it.
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.UpdateTimeout, _ => answers.Add("second"));
        var second = CreateDialog(DialogType.NetError);
        game.Stage.Step();
        Assert.False(first.Exists());
        game.Stage.Click(second.Transform.Find("Yes")!.SceneObject);
        Assert.Equal(["second"], answers);

        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => answers.Add("third"));
        UpdatePanel.Dispose();
        game.Stage.Step();
        Assert.Equal(0, UIGlobalObjects.s_TopWindowsPanel.Transform.Children.Length);
    }

    [IsolatedFact]
    public void The_roots_are_found_once_the_canvas_is_there_even_after_a_first_use_without_it()
    {
        game.Canvas.Name = "Stage";
        // The canvas is found by its name, so renaming it makes the lookup fail. That failure must
        // not be kept, as .NET keeps the one of a throwing static initializer, or the reads below
        // could not succeed.
        Assert.Throws<InvalidOperationException>(() => UIGlobalObjects.s_MainPanel);

        game.Canvas.Name = "Canvas";
        Assert.Same(game.Canvas.Transform.Find("GamePanel")!.SceneObject, UIGlobalObjects.s_MainPanel);
        Assert.Same(game.Canvas.Transform, UIGlobalObjects.s_TopWindowsPanel.Transform.Parent);
    }

    [IsolatedFact]
    public void Scripts_read_and_change_the_sprites_of_the_plain_controls_by_name()
    {
        // The script copies knob to standard and creates a button with nil for its sprite, so
        // finding knob on the Image shows that the script's write reached the factory.
        var knob = UIComponentFactory.mResources.knob = new Sprite(new Texture(8, 8));
        Scripts.Set("parent", game.Canvas.Node("panel"));
        Scripts.Run("""
            local sprites, size = UIComponentFactory.mResources, Engine.Vector3.New(200, 60, 0)
            sprites.standard = sprites.knob
            button = UIComponentFactory.createButton(parent, "ok", nil, size, Engine.Vector3.New(0, 0, 0))
            """);

        var button = (SceneObject)Scripts.Evaluate("button")!;
        Assert.Same(knob, button.GetComponent<Image>()!.Sprite);
    }

    [IsolatedFact]
    public void A_button_stands_upright_at_its_place_under_a_turned_parent()
    {
        var parent = game.Canvas.Node("turned");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var button = UIComponentFactory.createButton(parent, "ok", null, new Vector3(200, 60, 0), new Vector3(30, 0, 0));

        // The parent is turned by 90 degrees, so the button has to be turned back by as much to
        // keep its x axis on the world's; its position stays in the parent's space.
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, button.Transform.Rotation));
        Near.Equal(new Vector3(30, 0, 0), button.Transform.LocalPosition);
    }

    [IsolatedFact]
    public void Scripts_build_working_controls_at_the_given_size_and_place()
    {
        Scripts.Set("parent", game.Canvas.Node("small"));
        Scripts.Run("""
            local Vector2, Vector3 = Engine.Vector2.New, Engine.Vector3.New
            mask = UIComponentFactory.createMask(parent, "mask")
            button = UIComponentFactory.createButton(mask, "ok", "shop", Vector3(200, 60, 0), Vector3(300, 0, 0))
            input = UIComponentFactory.createInput(mask, "Ann", Vector2(200, 40), Vector2(0, 100))
            local function onClick(self, go) clicked = self.name .. go.Name end
            ButtonBaseBehaviour_mono.Attach3(button, onClick, { name = "my " })
            assert(UIComponentFactory.createPanel(nil, "none", true) == nil)
            """);
        var input = (SceneObject)Scripts.Evaluate("input")!;

        game.Stage.Click(input);
        Input.TypeText("a");
        // The button is 200 by 60 around (300, 0) from the screen's centre (640, 360), so it spans
        // x 200 to 400 and y -30 to 30. Press and release lie one unit inside opposite corners,
        // which checks both size and place.
        game.Stage.PointerDown(new Vector2(640 + 399, 360 + 29));
        game.Stage.PointerUp(new Vector2(640 + 201, 360 - 29));

        Assert.Equal("my ok", Scripts.Evaluate("clicked"));
        Assert.Equal("Anna", input.GetComponent<InputField>()!.Text);
        Assert.Equal(new Vector2(1280, 720), Scripts.Evaluate("mask.Transform.Size"));
    }
}
