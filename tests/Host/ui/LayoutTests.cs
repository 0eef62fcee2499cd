/*
 * Checks how blocks are scaled and placed for a screen's shape, how canvases and renderers get
 * their sorting orders, and how PrefabSlot resolves names. The layout tests set a pivotType on a
 * UIContentFix and step one frame, after which the block's transform holds the result. CreateStage
 * fixes the design size and the screen height, so the width alone decides which ratio limits the
 * scale.
 */
namespace Vellaquin.Host.Tests;

public sealed class LayoutTests
{
    [IsolatedTheory]
    [InlineData(2340, "TopCenter", 1.5, 390)]
    [InlineData(1440, "TopCenter", 1.125, 390)]
    [InlineData(1944, "ButtomCenter", 1.5, -390)]
    [InlineData(1440, "MiddleCenter", 1.125, 0)]
    [InlineData(2340, "BG", 1, 0)]
    public void A_block_is_scaled_by_width_or_height_and_placed_by_height(
        int width, string rule, double scale, double y)
    {
        using var stage = CreateStage(width);
        var block = TestUi.Canvas().Node("block", height: 200);
        block.AddComponent<UIContentFix>().pivotType = Enum.Parse<UIContentFix.PivotType>(rule);

        stage.Step();

        // The scale is the smaller of width / 1280 and 1080 / 720: a width of 1440 gives 1.125,
        // 2340 gives 1.5. The offset follows the height ratio alone, (360 - 100) * 1.5 = 390, even
        // where the scale is 1.125. BG keeps scale 1.
        Assert.Equal((scale, y), (block.Transform.LocalScale.X, block.Transform.LocalPosition.Y));
    }

    [IsolatedFact]
    public void The_machine_list_takes_the_width_that_the_margin_and_the_banner_leave()
    {
        using var stage = CreateStage(2340);
        ClientCfgDef.MainSlotsLeftSpace = 60;
        var block = TestUi.Canvas().Node("block");
        var banner = block.Node("Activity", width: 300);
        var viewport = block.Node("Scroll View").Node("Mask", x: 9).Node("Viewport", x: 9);
        block.AddComponent<UIContentFix>().pivotType = UIContentFix.PivotType.MainSlots;

        stage.Step();

        // In design units the screen is 2340 / 1.5 = 1560 wide. The margin of 60 and the banner of
        // 300 leave 1200 for the list, which starts at 360; the 9 units by which Mask and Viewport
        // were displaced must not show.
        Assert.Equal((60 + 150) * 1.5f, Stage.CentreOf(banner).X);
        Assert.Equal((360 + 600) * 1.5f, Stage.CentreOf(viewport).X);
        Assert.Equal(1200, ((RectTransform)viewport.Transform).Size.X);
    }

    [IsolatedFact]
    public void Canvases_and_renderers_are_renumbered_lifted_and_put_back()
    {
        using var stage = new Stage();
        var panel = TestUi.Canvas().Node("panel");
        UIDepthManager.SetDepth(panel, 5000);
        var view = panel.Node("view").AddComponent<Canvas>();
        var symbol = view.SceneObject.Node("symbol").AddComponent<Canvas>();
        var sparks = symbol.SceneObject.Node("sparks").AddComponent<ParticleSystem>();

        CommonUi.ChangeViewUIDepth(view.Transform);
        Assert.Equal((5001, 5002, 5002), (view.SortingOrder, symbol.SortingOrder, sparks.SortingOrder));

        sparks.SceneObject.AddComponent<RenderSorting>().sortingAddOrder = 3;
        stage.Step();
        // Switching the object off and on must not add the 3 again: the order stays 5002 + 3.
        sparks.SceneObject.SetActive(false);
        sparks.SceneObject.SetActive(true);
        Assert.Equal(5005, sparks.SortingOrder);

        var order = symbol.SceneObject.AddComponent<SortOrder>();
        order.CheckRender(false);
        order.ChangeOrder(100);
        // ChangeOrder gives the canvas 100 itself but raises the particles below by 100, from 5005
        // to 5105; Reset undoes both.
        Assert.Equal((100, 5105), (symbol.SortingOrder, sparks.SortingOrder));
        order.Reset();
        Assert.Equal((false, 5005), (symbol.OverrideSorting, sparks.SortingOrder));
    }

    [IsolatedFact]
    public void Of_two_slots_with_one_name_the_first_holds_and_the_second_is_reported_once()
    {
        using var stage = new Stage();
        var slots = Template.Parse("""
            { "name": "Dialog", "children": [{ "name": "A" }, { "name": "B" }],
              "components": { "PrefabSlot": { "items": [
                { "name": "ok" }, { "name": "ok", "tran": "A" }, { "name": "ok", "tran": "B" }] } } }
            """).Instantiate().GetComponent<PrefabSlot>()!;

        Assert.Same(slots.Transform.GetChild(0), slots.Get("ok"));
        Assert.Null(slots.Get("other"));
        // The first item has no target and does not count as a holder, so A wins and B causes the
        // single error. Asking for an unknown name adds none.
        Assert.Equal(["PrefabSlot have sameName,  objName:Dialog ,name:ok"], stage.Errors);
    }

    private static Stage CreateStage(int width)
    {
        (ClientCfgDef.UIDesignWight, ClientCfgDef.UIDesignHight) = (1280, 720);
        return new Stage(device => device with { ScreenWidth = width, ScreenHeight = 1080 });
    }
}
