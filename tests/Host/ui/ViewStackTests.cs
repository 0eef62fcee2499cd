/*
 * Checks ViewManager: the history of root views, the stack of child views above them, the close
 * animations, the hooks and the update delegates. Show builds a RecordingView through Create and
 * hands it to the manager; each hook of the view then adds "name:hook" to the shared list. Hooks
 * returns that list and empties it, so a test calls it once to drop the set-up's entries and again
 * to read what its own step caused. Panels steps a frame before it reads the containers, so
 * calling it also moves the game on.
 */
namespace Vellaquin.Host.Tests;

public sealed class ViewStackTests : IDisposable
{
    private readonly UiGame game = new();
    private readonly List<string> hooks = [];

    /// <summary>
    /// Read afresh at each use, so after a script has destroyed the singleton this gives the new
    /// manager and not the old one.
    /// </summary>
    private static ViewManager Views => ViewManager.instance;

    private Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void A_script_creates_a_view_by_its_class_and_builds_on_the_main_panel()
    {
        Show("lobby", root: true);

        // The global OnShow raises an error if it is ever taken for a hook of the view. LuaView
        // has no script table of that name here, and the view has no name either, hence the empty
        // entry among the panels.
        Scripts.Run("""
            function OnShow() error("a view without a table has no hooks") end
            assert(Korvale.Util.CreateView("LuaView", false, nil))
            UIComponentFactory.createPanel(UIGlobalObjects.s_MainPanel, "own", true)
            """);

        Assert.Equal(["lobby", "", "own"], Panels());
    }

    [IsolatedFact]
    public void Root_views_form_a_history_that_is_rebuilt_on_the_way_back_and_stops_at_two()
    {
        var login = Show("login", root: true);
        Assert.False(Views.ReturnLastView(null));
        Assert.Contains("rootViews just have one", Stage.Logs[^1].Message);

        var lobby = Show("lobby", root: true);
        Show("slot", root: true);
        // Showing slot twice must leave one entry in the history, or the single step back below
        // would not arrive at lobby.
        Show("slot", root: true);
        Assert.Equal(["slot"], Panels());

        Hooks();
        Assert.True(Views.ReturnLastView([7]));
        // The view being left is torn down first. Lobby then starts from init again, since its
        // objects went when slot replaced it, and receives the data given to ReturnLastView.
        Assert.Equal("slot:hide slot:unhook slot:destroy lobby:init lobby:hook lobby:show", Hooks());
        Assert.Equal([7], lobby.GetData());

        // Login and lobby are still in the history, but with just two root views left there is no
        // way back, and CloseView does not take the root down.
        Assert.False(Views.ReturnLastView(null));
        Views.CloseView(lobby, false);
        Assert.Equal(["lobby"], Panels());

        Views.ClearViews();
        // Clearing runs from the newest to the oldest and also reaches login, which is not on
        // screen. Roots end with clear where a closed view ends with destroy.
        Assert.Equal("lobby:hide lobby:unhook lobby:clear login:hide login:unhook login:clear", Hooks());
        Assert.Empty(Panels());
        Assert.False(login.IsOpen());
    }

    [IsolatedFact]
    public void Child_views_stack_in_depth_pop_up_and_mask_what_is_below()
    {
        var clicks = 0;
        var button = Show("root", root: true).ViewGo!.Box("button", x: 300);
        ButtonBaseBehaviour_mono.Attach(button, _ => clicks++);
        var shop = Show("shop");
        var offer = Show("offer");

        var panels = new[] { shop, offer }.Select(view => view.ViewGo!.Transform.Parent!);
        // Each level lies 1000 above the one below it, and z is the depth divided by -100: 5000
        // gives -50, 6000 gives -60.
        Assert.Equal(
            [(5000, -50f), (6000, -60f)],
            panels.Select(panel => (panel.GetComponent<Canvas>()!.SortingOrder, panel.LocalPosition.Z)));

        Stage.Advance(0.3);
        // After 0.3 seconds the pop-up has overshot its final scale of 1, and the mask's alpha is
        // 0.82. The click that follows must be stopped by the masks.
        Assert.Equal(1.07, BodyOf(offer).LocalScale.X, 2);
        Assert.Equal(0.82, offer.ViewGo!.GetComponentsInChildren<Image>()[0].Color.A, 2);
        Stage.Click(button);
        Assert.Equal(0, clicks);

        Hooks();
        // Closing shop also closes offer, which stands above it, and the upper one goes first.
        // Both masks go with them, so the button can be clicked again.
        Views.CloseView(shop, false);
        Stage.Step();
        Stage.Click(button);
        Assert.Equal("offer:hide offer:unhook offer:destroy shop:hide shop:unhook shop:destroy", Hooks());
        Assert.Equal(1, clicks);
    }

    [IsolatedFact]
    public void A_hidden_parent_waits_for_the_close_animation_and_the_closed_view_can_be_shown_again()
    {
        Show("root", root: true);
        var shop = Show("shop");
        var offer = Show("offer", hideParent: true);
        Hooks();

        Views.CloseView(offer, true);
        // The second close of a view that is already closing must do nothing, or its hooks would
        // be listed twice.
        Views.CloseView(offer, true);
        Stage.Advance(0.35);
        // Hide and unhook run as soon as the close begins; destroy, and the return of the parent,
        // wait for the animation, which ends between 0.35 and 0.45 seconds.
        Assert.Equal("offer:hide offer:unhook", Hooks());
        Assert.False(shop.ViewGo!.ActiveSelf);

        Stage.Advance(0.1);
        // The parent was only hidden, so it gets show without another init.
        Assert.Equal("offer:destroy shop:show", Hooks());

        Views.ShowView(offer, false);
        Assert.Equal(["root", "shop", "offer"], Panels());
    }

    /// <summary>
    /// The pop-up and the close animation are the host's, and so is the wait of the view below for the close: a pause
    /// of the scripts that they forgot to end must not leave the closed view on the screen, deaf to taps, with its
    /// parent held back.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_close_animation_ends_and_the_hidden_parent_comes_back_while_the_games_time_stands_still(float scale)
    {
        Show("root", root: true);
        var shop = Show("shop");
        // Set before offer is shown, so that its pop-up as well as its close must finish at scale
        // 0; the row with 1 is the ordinary case.
        Time.Scale = scale;
        var offer = Show("offer", hideParent: true);
        Stage.Advance(0.5);
        Assert.Equal(1, BodyOf(offer).LocalScale.X, 2);
        Hooks();

        Views.CloseView(offer, true);
        Stage.Advance(1);

        Assert.Equal("offer:hide offer:unhook offer:destroy shop:show", Hooks());
        Assert.True(shop.ViewGo!.ActiveSelf);
    }

    [IsolatedFact]
    public void Clearing_during_a_close_animation_ends_it_once_and_drops_the_waiting_show()
    {
        Show("root", root: true);
        Show("shop");
        // Hide and unhook of offer run inside this call, and the Hooks call below drops them from
        // the list.
        Views.CloseView(Show("offer", hideParent: true), true);
        Hooks();

        Views.ClearViews();
        Stage.Advance(0.5);

        // Offer ends with destroy, as its own close would have ended it, and shop is torn down
        // without the show it was waiting for. The half second shows that the animation's end does
        // not destroy offer again.
        Assert.Equal("offer:destroy shop:hide shop:unhook shop:destroy root:hide root:unhook root:clear", Hooks());
        Assert.Empty(Panels());
    }

    [IsolatedFact]
    public void A_view_whose_template_is_missing_closes_itself_even_as_the_only_root()
    {
        Views.ShowView(new BaseView().SetViewName("broken").SetResID(UiGame.MissingView).SetRoot(true), false);
        Assert.Contains(Stage.Logs, entry => entry.Message.Contains("Load View Null,ResID:201"));
        Assert.Empty(Panels());
        Assert.False(Views.ReturnLastView(null));

        // Show asks for no root here, yet the view becomes one because nothing is open: the broken
        // root has left no trace.
        Assert.True(Show("first").IsRoot);
        Views.ShowView(new BaseView().SetViewName("broken").SetResID(UiGame.MissingView), false);
        // 5000 is the depth of the first child, so the broken child has not used up a level.
        Assert.Equal(5000, Show("child").Depth);
        Assert.Equal(["first", "child"], Panels());
    }

    [IsolatedFact]
    public void A_second_child_under_one_parent_replaces_the_first_and_showing_one_twice_changes_nothing()
    {
        Show("login", root: true);
        Show("lobby", root: true);
        Show("shop");
        Show("slot", root: true);
        // Lobby comes back with its child shop but is itself the active view. Settings is
        // therefore put under lobby, in shop's place, and not on top of shop.
        Views.ReturnLastView(null);

        var settings = Show("settings");
        Views.ShowView(settings, false);
        Assert.Equal(["lobby", "settings"], Panels());

        Views.CloseView(settings, false);
        Assert.Equal(["lobby"], Panels());
    }

    [IsolatedFact]
    public void A_template_that_arrives_after_its_view_was_closed_is_thrown_away()
    {
        Show("root", root: true);
        var (closed, kept) = (Create("closed").SetLoadType(false), Create("kept").SetLoadType(false));
        Views.ShowView(closed, false);
        // Closed before its template has arrived, so there is no object to take down yet; the late
        // template must neither run init nor stay behind.
        Views.CloseView(closed, true);
        Views.ShowView(kept, false);

        Stage.StepUntil(kept.IsOpen);
        // Gives the template of the closed view time to arrive too, in case kept opened first.
        Stage.Advance(0.1);

        Assert.DoesNotContain("closed:init", Hooks());
        Assert.Null(SceneObject.Find("/View"));
        Assert.Equal(["root", "kept"], Panels());
    }

    [IsolatedFact]
    public void The_active_view_and_its_children_are_updated_whatever_one_of_them_does()
    {
        Show("login", root: true);
        var lobby = Show("lobby", root: true);
        var shop = Show("shop");
        lobby.updateDelegate = () => throw new InvalidOperationException();
        shop.updateDelegate = () => hooks.Add("shop:update");
        // Shop is the active view now, so lobby's delegate does not run and its error is not
        // logged yet.
        Stage.Step();
        Assert.DoesNotContain(Stage.Logs, entry => entry.Message.Contains("view Update error"));

        Show("slot", root: true);
        // The way back makes lobby active with shop as its child, so both are updated in one
        // frame. Lobby's error must be logged without keeping shop from its turn.
        Views.ReturnLastView(null);
        Hooks();
        Stage.Step();

        Assert.Equal("shop:update", Hooks());
        Assert.Contains("view Update error viewName:lobby,msg:", Stage.Logs[^1].Message);
    }

    [IsolatedFact]
    public void A_script_view_gets_the_hooks_that_it_defines_in_order()
    {
        Show("root", root: true);

        // Init notes the object's name and the data it was given, then sets an update delegate.
        // The loop adds the other hooks, which mark an argument of false: OnDestroy gets it
        // because the view is closed and not cleared. Shop defines no OnHide, and closing has to
        // manage without it.
        Scripts.Run("""
            calls, Shop = {}, {}
            function Shop.Init(view)
              calls[1] = view.ViewGo.Name .. ":" .. view:GetData()[1]
              view.updateDelegate = function() calls[#calls + 1] = "update" end
            end
            for _, hook in ipairs { "InitEvent", "OnShow", "UnInitEvent", "OnDestroy" } do
              Shop[hook] = function(...) calls[#calls + 1] = hook .. (... == false and ":false" or "") end
            end
            shop = LuaView.CreateView("Shop", "shop", 200, false, true, { "gold" })
            ViewManager.instance:ShowView(shop, false)
            """);
        Stage.Step();
        Scripts.Run("ViewManager.GetInstance():CloseView(shop, false)");

        Assert.Equal(
            "View200:gold InitEvent OnShow update UnInitEvent OnDestroy:false",
            Scripts.Evaluate("table.concat(calls, ' ')"));
    }

    [IsolatedTheory]
    [InlineData("hide")]
    [InlineData("unhook")]
    [InlineData("destroy")]
    [InlineData("clear")]
    public void A_hook_that_fails_is_logged_and_the_views_still_close_and_clear(string failing)
    {
        Show("login", root: true);
        var lobby = Show("lobby", root: true, failing: failing);
        var shop = Show("shop", failing: failing);
        Show("offer", failing: failing);

        Views.CloseView(shop, false);
        Assert.Equal(["lobby"], Panels());
        Assert.True(lobby.IsOpen());

        Views.ClearViews();
        // The second call must find nothing left, even though a hook failed during the first.
        Views.ClearViews();
        Assert.Empty(Panels());
        Assert.NotEmpty(Stage.Errors);
        Assert.All(Stage.Errors, error => Assert.Contains($"fails to {failing}", error));

        Show("home", root: true);
        // Depths start at 5000 again, so the failed hooks have left no level behind.
        Assert.Equal(5000, Show("popup").Depth);
        Assert.Equal(["home", "popup"], Panels());
    }

    [IsolatedFact]
    public void A_view_whose_hook_fails_as_it_is_shown_again_is_shown_all_the_same()
    {
        Show("root", root: true);
        var shop = Show("shop", failing: "show");

        Views.CloseView(Show("offer", hideParent: true), false);

        Assert.True(shop.IsOpen());
        Assert.Equal(["root", "shop"], Panels());
        // One error comes from the first show and one from the return after offer closes; neither
        // may stop the view from being shown.
        Assert.Equal(2, Stage.Errors.Count(error => error.Contains("shop fails to show")));
    }

    [IsolatedTheory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_mask_whose_template_is_missing_closes_and_the_view_below_takes_touches(bool root, bool loadAtOnce)
    {
        // A root view that replaces the only other one leaves exactly two in the history.
        var clicks = 0;
        // The button is added through built, not once after showing: a broken root replaces below,
        // which is then built anew and needs a new button. For the same reason the click looks the
        // button up again.
        var below = new RecordingView(hooks, built: view => Clickable(view, () => clicks++));
        Views.ShowView(below.SetViewName("below").SetResID(UiGame.View).SetRoot(true), false);

        var broken = Create("broken").SetResID(UiGame.MissingView).SetMask(true).SetLoadType(loadAtOnce).SetRoot(root);
        Views.ShowView(broken, false);
        // With a deferred load the failure comes in a later frame, so time must pass before the
        // click.
        Stage.Advance(0.1);
        Stage.Click(below.ViewGo!.Transform.Find("button")!.SceneObject);

        Assert.Equal(1, clicks);
        Assert.True(below.IsOpen());
        Assert.Equal(["below"], Panels());
        Assert.Contains(Stage.Errors, error => error.Contains("Load View Null,ResID:201"));
    }

    [IsolatedTheory]
    [InlineData("Init", 0)]
    [InlineData("InitEvent", 0)]
    [InlineData("Init", UiGame.View)]
    [InlineData("InitEvent", UiGame.View)]
    public void A_view_hook_that_raises_is_logged_by_name_and_its_caller_goes_on_with_or_without_a_template(
        string hook, int resId)
    {
        Show("root", root: true);

        // With two dollar signs just the double braces are filled in, so the script's own single
        // braces stay. The pcall returns true if ShowView let no error through to its caller.
        var answer = Scripts.Run($$"""
            Broken = { {{hook}} = function() error("the view has no parts") end }
            broken = LuaView.CreateView("Broken", "broken", {{resId}}, false, true, nil)
            local views = ViewManager.GetInstance()
            return tostring(pcall(views.ShowView, views, broken, false))
            """);
        Assert.Equal("true", answer[0]);
        Assert.Single(Stage.Errors, error => error.Contains($"the scripts' Broken.{hook} failed") &&
            error.Contains("the view has no parts"));

        // Either way the caller can take the view down again.
        Scripts.Run("ViewManager.GetInstance():CloseView(broken, false)");
        Assert.Equal(["root"], Panels());
    }

    [IsolatedTheory]
    [InlineData("clear")]
    [InlineData("close after clearing")]
    [InlineData("hide the parent")]
    public void No_update_delegate_of_a_view_that_has_gone_runs(string how)
    {
        Show("lobby", root: true);
        var shop = Show("shop");
        var offer = Show("offer");
        var updates = 0;
        // Offer is the active view, so the one Step below counts 1; anything above that comes from
        // an update after it has gone.
        offer.updateDelegate = () => updates++;
        Stage.Step();

        if (how == "hide the parent")
            Views.Hide(shop, false, false);
        else
            Views.ClearViews();
        if (how == "close after clearing")
            Views.CloseView(offer, false);
        Stage.Advance(0.5);

        Assert.Equal(1, updates);
        Views.ShowView(Create("next"), false);
        Assert.Equal("next", Panels().Last());
    }

    [IsolatedTheory]
    [InlineData("clear")]
    [InlineData("close")]
    public void A_view_that_an_earlier_delegate_takes_down_is_not_updated_in_that_frame(string how)
    {
        // A root view that comes back from the history keeps its child, so both are updated in one frame.
        Show("login", root: true);
        var lobby = Show("lobby", root: true);
        var shop = Show("shop");
        Show("slot", root: true);
        Views.ReturnLastView(null);

        var updates = 0;
        shop.updateDelegate = () => updates++;
        // Lobby is updated before its child, so its delegate takes shop down while shop's turn in
        // the same frame is still to come.
        lobby.updateDelegate = how == "clear" ? Views.ClearViews : () => Views.CloseView(shop, false);
        Stage.Step();
        Stage.Step();

        Assert.Equal(0, updates);
        Assert.DoesNotContain("shop", Panels());
    }

    [IsolatedFact]
    public void Overlapping_close_animations_end_each_its_own_view_and_clearing_ends_them_all()
    {
        Show("root", root: true);
        var shop = Show("shop");
        var offer = Show("offer");
        Hooks();

        Views.CloseView(offer, true);
        Stage.Advance(0.1);
        Views.CloseView(shop, true);
        Stage.Advance(0.35);
        // Offer has been closing for 0.1 + 0.35 = 0.45 seconds and is finished; shop, at 0.35, is
        // not. The clearing that follows destroys shop at once, and no late end of the animation
        // adds another hook.
        Assert.Equal("offer:hide offer:unhook shop:hide shop:unhook offer:destroy", Hooks());

        Views.ClearViews();
        Assert.Equal("shop:destroy root:hide root:unhook root:clear", Hooks());
        Stage.Advance(0.5);
        Assert.Equal("", Hooks());
        Assert.Empty(Panels());
    }

    [IsolatedFact]
    public void A_manager_that_a_script_forgets_updates_its_views_no_more()
    {
        var old = Views;
        var updates = 0;
        Show("lobby", root: true).updateDelegate = () => updates++;
        Stage.Step();

        Show("popup");
        Scripts.Run("Singleton_ViewManager.Destroy()");
        Stage.Advance(0.5);

        Assert.Equal(1, updates);
        Assert.NotSame(old, Views);

        // The old manager's views, and the mask among them, go with the change of scene.
        MySceneManager.LoadScene(SceneIds.Common, 0, null, "");
        Assert.Empty(Panels());
        var clicks = 0;
        // The click would be caught if the mask of the old manager's popup were still there.
        Stage.Click(Clickable(Show("next", root: true), () => clicks++));
        Assert.Equal(1, clicks);
    }

    /// <summary>Gives a view's template a button that counts its clicks, and answers the button.</summary>
    private static SceneObject Clickable(BaseView view, Action click)
    {
        // Needs a view whose object exists, so call this after the view is open or from its built
        // callback.
        var button = view.ViewGo!.Box("button", x: 300);
        ButtonBaseBehaviour_mono.Attach(button, _ => click());
        return button;
    }

    /// <summary>
    /// The part of the template that the pop-up animation scales.
    /// </summary>
    private static Transform BodyOf(BaseView view) => view.ViewGo!.Transform.Find("UI_Content_Fix/Size/View_ani")!;

    private BaseView Create(string name, string? failing = null) =>
        new RecordingView(hooks, failing).SetViewName(name).SetResID(UiGame.View);

    private BaseView Show(string name, bool root = false, bool hideParent = false, string? failing = null)
    {
        // Views other than roots get a mask, so a child shown this way blocks touches on what lies
        // below it.
        var view = Create(name, failing).SetRoot(root).SetMask(!root);
        Views.ShowView(view, hideParent);
        return view;
    }

    /// <summary>The hooks that have run since the last call.</summary>
    private string Hooks()
    {
        var text = string.Join(' ', hooks);
        hooks.Clear();
        return text;
    }

    /// <summary>The containers that are left after this frame.</summary>
    private IEnumerable<string> Panels()
    {
        // Destroyed containers stay among the children until the frame ends. The step also runs
        // animations and update delegates.
        Stage.Step();
        return UIGlobalObjects.s_MainPanel.Transform.Children.ToArray().Select(panel => panel.Name);
    }

    /// <summary>Records its hooks. The one named <paramref name="failing"/> then raises an error.</summary>
    /// <param name="built">Runs each time the view has been built, before its other hooks.</param>
    private sealed class RecordingView(List<string> hooks, string? failing = null, Action<BaseView>? built = null)
        : BaseView
    {
        protected override void Init()
        {
            // Runs before the entry is recorded, and so before init can fail on request.
            built?.Invoke(this);
            Record("init");
        }

        protected override void InitEvent() => Record("hook");

        protected override void UnInitEvent() => Record("unhook");

        protected override void OnShow() => Record("show");

        protected override void OnHide() => Record("hide");

        /// <summary>
        /// The flag picks the word, so a test can tell a cleared view from a closed one and make
        /// either fail.
        /// </summary>
        protected override void OnDestroy(bool is_clear) => Record(is_clear ? "clear" : "destroy");

        private void Record(string hook)
        {
            // Recorded before the throw, so a failing hook still appears in the list.
            hooks.Add($"{ViewName}:{hook}");
            if (hook == failing)
                throw new InvalidOperationException($"{ViewName} fails to {hook}");
        }
    }
}
