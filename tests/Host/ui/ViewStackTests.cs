namespace Vellaquin.Host.Tests;

public sealed class ViewStackTests : IDisposable
{
    private readonly UiGame game = new();
    private readonly List<string> hooks = [];

    private static ViewManager Views => ViewManager.instance;

    private Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void A_script_creates_a_view_by_its_class_and_builds_on_the_main_panel()
    {
        Show("lobby", root: true);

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
        Show("slot", root: true);
        Assert.Equal(["slot"], Panels());

        Hooks();
        Assert.True(Views.ReturnLastView([7]));
        Assert.Equal("slot:hide slot:unhook slot:destroy lobby:init lobby:hook lobby:show", Hooks());
        Assert.Equal([7], lobby.GetData());

        Assert.False(Views.ReturnLastView(null));
        Views.CloseView(lobby, false);
        Assert.Equal(["lobby"], Panels());

        Views.ClearViews();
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
        Assert.Equal(
            [(5000, -50f), (6000, -60f)],
            panels.Select(panel => (panel.GetComponent<Canvas>()!.SortingOrder, panel.LocalPosition.Z)));

        Stage.Advance(0.3);
        Assert.Equal(1.07, BodyOf(offer).LocalScale.X, 2);
        Assert.Equal(0.82, offer.ViewGo!.GetComponentsInChildren<Image>()[0].Color.A, 2);
        Stage.Click(button);
        Assert.Equal(0, clicks);

        Hooks();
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
        Views.CloseView(offer, true);
        Stage.Advance(0.35);
        Assert.Equal("offer:hide offer:unhook", Hooks());
        Assert.False(shop.ViewGo!.ActiveSelf);

        Stage.Advance(0.1);
        Assert.Equal("offer:destroy shop:show", Hooks());

        Views.ShowView(offer, false);
        Assert.Equal(["root", "shop", "offer"], Panels());
    }

    [IsolatedFact]
    public void Clearing_during_a_close_animation_ends_it_once_and_drops_the_waiting_show()
    {
        Show("root", root: true);
        Show("shop");
        Views.CloseView(Show("offer", hideParent: true), true);
        Hooks();

        Views.ClearViews();
        Stage.Advance(0.5);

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

        Assert.True(Show("first").IsRoot);
        Views.ShowView(new BaseView().SetViewName("broken").SetResID(UiGame.MissingView), false);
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
        Views.CloseView(closed, true);
        Views.ShowView(kept, false);

        Stage.StepUntil(kept.IsOpen);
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
        Stage.Step();
        Assert.DoesNotContain(Stage.Logs, entry => entry.Message.Contains("view Update error"));

        Show("slot", root: true);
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

    private static Transform BodyOf(BaseView view) => view.ViewGo!.Transform.Find("UI_Content_Fix/Size/View_ani")!;

    private BaseView Create(string name) => new RecordingView(hooks).SetViewName(name).SetResID(UiGame.View);

    private BaseView Show(string name, bool root = false, bool hideParent = false)
    {
        var view = Create(name).SetRoot(root).SetMask(!root);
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
        Stage.Step();
        return UIGlobalObjects.s_MainPanel.Transform.Children.ToArray().Select(panel => panel.Name);
    }

    private sealed class RecordingView(List<string> hooks) : BaseView
    {
        protected override void Init() => hooks.Add($"{ViewName}:init");

        protected override void InitEvent() => hooks.Add($"{ViewName}:hook");

        protected override void UnInitEvent() => hooks.Add($"{ViewName}:unhook");

        protected override void OnShow() => hooks.Add($"{ViewName}:show");

        protected override void OnHide() => hooks.Add($"{ViewName}:hide");

        protected override void OnDestroy(bool is_clear) => hooks.Add($"{ViewName}:{(is_clear ? "clear" : "destroy")}");
    }
}
