/*
 * Builds a small UI test bed on a packed game, for tests that need views, dialogs and localised
 * texts. The constructor writes the content before it starts the game, because the start packs
 * what has been written by then and loads the update, common and main scenes from it. The canvas
 * and the login, update and component managers follow once those scenes are loaded. Some of this
 * goes into host statics, so a test that uses it must be isolated.
 */
namespace Vellaquin.Host.Tests;

/// <summary>A packed game with a canvas, a view, the dialogs and a few texts and sprites in each language.</summary>
public sealed class UiGame : IDisposable
{
    /// <summary>The resource id of a view that has all the parts which the animations move.</summary>
    public const int View = 200;

    /// <summary>
    /// WriteContent lists no resource under this id, so the packed scenes have nothing to load for
    /// it.
    /// </summary>
    public const int MissingView = 201;

    private const string ViewTemplate = """
        { "components": { "RectTransform": {} }, "children": [
          { "name": "Image_mask", "components": { "RectTransform": {}, "Image": {} } },
          { "name": "UI_Content_Fix", "children": [
            { "name": "Size", "children": [{ "name": "View_ani", "components": { "CanvasGroup": {} } }] }] }] }
        """;

    /// <summary>
    /// Each item ties a button's name to the child named in "tran": btn_confirm leads to Yes at x =
    /// 100, btn_cancel to No at x = -100. Renaming a child means changing its item too.
    /// </summary>
    private const string DialogTemplate = """
        { "components": { "RectTransform": {}, "PrefabSlot": { "items": [
            { "name": "btn_confirm", "tran": "Yes" }, { "name": "btn_cancel", "tran": "No" }] } },
          "children": [
            { "name": "Yes", "components": { "RectTransform": { "AnchoredPosition": [100, 0] }, "Image": {} } },
            { "name": "No", "components": { "RectTransform": { "AnchoredPosition": [-100, 0] }, "Image": {} } }] }
        """;

    private readonly PackedGame game = new();

    public UiGame()
    {
        WriteContent(game.Content);
        game.Start();

        Canvas = TestUi.Canvas();
        ((RectTransform)Canvas.Node("GamePanel").Transform).Stretch();
        _ = new SceneObject("logic");
        GameKernalObjects.loginMgr = new LoginMgr();
        UpdateManager.Init();
        UIComponentFactory.Init();
    }

    public Stage Stage => game.Stage;

    public SceneObject Canvas { get; }

    public void Dispose() => game.Dispose();

    private static void WriteContent(ContentFolder content)
    {
        content.Write("builtin/UIResouce.template.json", """{ "components": { "UIResouce": {} } }""");
        content.Write("builtin/EmptyPanel.template.json", """{ "components": { "RectTransform": {}, "Image": {} } }""");
        content.Scene(
            "update",
            SceneIds.BuiltIn,
            (4, "Error.template.json", DialogTemplate),
            (5, "Net.template.json", DialogTemplate));
        content.Scene(
            "common",
            SceneIds.Common,
            (View, "View.template.json", ViewTemplate),
            HostStrings(3702, "en"),
            HostStrings(3705, "cn"),
            HostStrings(3707, "tcn"),
            GameStrings(3703, "Hello, {0}"),
            GameStrings(3706, "你好，{0}"),
            GameStrings(3708, "您好，{0}"));
        content.Write("common/art/words/spin_en.svg", ContentFolder.Svg());
        content.Write("common/art/words/spin_cn.svg", ContentFolder.Svg());
        content.Write("mainscene/art/words/shop.svg", ContentFolder.Svg());
    }

    /// <summary>
    /// Reads the real host texts from the repository, so a missing language file makes the
    /// constructor throw.
    /// </summary>
    private static (int, string, string) HostStrings(int id, string language) =>
        (id, $"strings/{id}.xml", File.ReadAllText(Repository.PathOf($"content/common/strings/host_{language}.xml")));

    /// <summary>
    /// The greeting goes into the XML unescaped, so it must not hold a double quote, an ampersand
    /// or a less-than sign. Its {0} stays in the text as a placeholder.
    /// </summary>
    private static (int, string, string) GameStrings(int id, string greeting) =>
        (id, $"strings/{id}.xml", $"""<strings><string key="20000" value="{greeting}" /></strings>""");
}
