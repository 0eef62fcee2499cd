/*
 * Checks the slot machine components from both sides: reel geometry and template data as a Lua
 * script reads them, and the state of the objects as the host sees them after a stage step. Load
 * instantiates a JSON template and publishes it to Lua as the global root, so it has to run before
 * a script that uses root. xUnit builds a new instance of the class for each test, which gives
 * each test its own stage and disposes it afterwards.
 */
namespace Vellaquin.Host.Tests;

public sealed class SlotDataTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_script_finds_the_rows_of_a_reel_and_the_cells_on_them()
    {
        // Of the four children, "untagged" lacks the SlotGrid tag and "hidden" is inactive, so
        // neither may count as a cell. That leaves "tall" and "edge", the 2 that GetAllChilds has
        // to return.
        Load("""
            {"components": {"RectTransform": {}, "SlotsLine": {}}, "children": [
              {"name": "untagged", "components": {"RectTransform": {"AnchoredPosition": [0, 100]}}},
              {"name": "hidden", "tag": "SlotGrid", "active": false,
                "components": {"RectTransform": {"AnchoredPosition": [0, 100]}}},
              {"name": "tall", "tag": "SlotGrid", "components": {"SlotGridData": {}}},
              {"name": "edge", "tag": "SlotGrid", "components": {"RectTransform": {"AnchoredPosition": [0, -250]}}}]}
            """);

        // With rows 200 high, the asserted centres fit 200 - 200 * row - 100 * size: row 0 of size
        // 3 gives -100, and row -4 of size 1 gives 900. Rows -4 to 10 are accepted with five rows,
        // and 11 is an error. "tall" is 400 high around 0, so it fills rows 0 and 1. The items
        // keep a nil for a cell without a script object, hence the count in n. With height 75 the
        // half is cut to 37, so size 2 gives 75 - 74 = 1 and not 0.
        Scripts.Run("""
            local reel, tall = root:GetComponent("SlotsLine"), root.Transform:Find("tall")
            reel:Init(200, 5)
            assert(reel:GetGridY(-4, 1, true) == 900 and reel:GetGridY(10, 1, true) == -1900)
            assert(reel:GetGridY(0, 3, true) == -100 and reel:GetGridY(0, 2, false) == 200)
            assert(not pcall(reel.GetGridY, reel, 11, 1, true))

            tall:GetComponent("SlotGridData"):SetSize(200, 400)
            assert(reel:GetLineChild(0) == tall and reel:GetLineChild(1) == tall and reel:GetLineChild(2) == nil)

            local cell = { name = "Cell" }
            LuaClassDefine.Regist({ { "Cell", 1 } })
            Korvale.Util.AddLuaComponent(tall, cell)
            assert(reel:GetLineChildSlotItem(0) == cell and reel:GetLineChildSlotItem(2) == nil)
            local items = reel:GetAllSlotItems()
            assert(#reel:GetAllChilds() == 2 and items.n == 2 and items[1] == cell and items[2] == nil)

            reel:Init(75, 3)
            assert(reel:GetGridY(0, 2, true) == 1 and reel:GetGridY(0, 2, false) == 75)
            """);
    }

    [IsolatedFact]
    public void A_script_reads_what_a_template_holds()
    {
        Load("""
            {
              "components": {
                "SlotParams": {
                  "NormalStopCurve": [[0, 5], [1, 6], [2, 7]],
                  "RollerDelayData": {"Rules": [{"IconID": 8, "Lines": [1, 3]}]}
                },
                "AnimationCurveParams": {"list": [{"name": "drop", "curves": ["InQuad"]}]},
                "CommonAward": {"datas": [{"Rate": 10, "Obj": "Big", "coin": "Big"}]},
                "IndexItems": {"items": [{"Number": 4, "obj": "Big"}]},
                "FlyMove": {"curve": {"curveX": "OutQuad"}}
              },
              "children": [{"name": "Big", "components": {"ParticleSystem": {"Duration": 2}}}]
            }
            """);

        // GetDicFrame counts back from the last key: index 1 gives 7 and 2 gives 6, while -1, 0, 3
        // and 4 give a zero frame, as does a nil curve. Values absent from the template, such as
        // NormalSpeed, come from defaults. At 0.5, InQuad is 0.5 squared, 0.25, and OutQuad is 1 -
        // 0.25. The name "Big" resolves to an object or to its Transform, whichever the field
        // holds.
        Scripts.Run("""
            local tuning = root:GetComponent("SlotParams")
            for index, value in pairs({ [-1] = 0, [0] = 0, 7, 6, 0, 0 }) do
              assert(tuning:GetDicFrame(tuning.NormalStopCurve, index).Value == value, index)
            end
            assert(tuning:GetDicFrame(nil, 1).OutTangent == 0 and tuning.NormalSpeed == 2000)
            assert(tuning.RollerDelayData.DelayTime == 2 and tuning.RollerDelayData.Rules[1].Lines[2] == 3)

            local curves = root:GetComponent("AnimationCurveParams")
            assert(curves:GetCurves("drop")[1]:Evaluate(0.5) == 0.25 and #curves:GetCurves("Drop") == 0)

            local tier = root:GetComponent("CommonAward").datas[1]
            assert(not tier.Obj.ActiveSelf and tier.coin:GetToltalPlayTime() == 2 and CommonAwardData.New().isStopBgm)
            assert(root:GetComponent("IndexItems"):GetItems()[1].obj == tier.Obj.Transform and IndexItems.Items.New())

            local flier = root:GetComponent("FlyMove")
            assert(flier.curve.curveX:Evaluate(0.5) == 0.75)
            flier.curve = FlyMove.Curve.New()
            """);
    }

    [IsolatedFact]
    public void Stand_ins_broken_references_and_useless_entries_are_dropped()
    {
        var root = Load("""
            {
              "name": "Cell",
              "components": {
                "RectTransform": {}, "HideTest": {}, "Animator": {}, "SkeletonGraphic": {},
                "SlotGridData": {"animator": ".", "spineAnimator": "."},
                "TextureContainer": {"m_textureItems": [
                  {"name": "p", "ResourceId": 5}, {"name": "p", "ResourceId": 7}, {"ResourceId": 9}, {"name": "q"}]}
              },
              "children": [
                {"name": "test"},
                {"name": "Art", "children": [{"name": "test", "components": {"HideTest": {}}}]}]
            }
            """);
        stage.Step();

        Assert.True(root.GetComponent<SlotGridData>() is { animator: null, spineAnimator: null });
        // Assert.Single also fails on a second match, so the warning must be logged just once.
        Assert.Single(stage.Logs, entry => entry.Message.Contains("Cell animator has no controller"));
        Assert.Single(stage.Logs, entry => entry.Message.Contains("Cell spine has no dataasset"));
        // The first "p" wins over the later one with 7; the entry without a name and the one
        // without a ResourceId are left out.
        Assert.Equal(new Dictionary<string, int> { ["p"] = 5 }, root.GetComponent<TextureContainer>()!.GetTextrueMap());
        Assert.Equal(["Cell", "Art"], root.GetComponentsInChildren<Transform>().Select(node => node.Name));
        Assert.Null(root.GetComponent<HideTest>());
    }

    private static SceneObject Load(string template)
    {
        var root = Template.Parse(template).Instantiate();
        Scripts.Set("root", root);
        return root;
    }
}
