/*
 * Checks the text table, the host's language files and what a change of language does to texts,
 * images and sprite lookups. The first test fills I18NReposite with small tables of its own; the
 * switch test loads the real ones with init() and changes language through the scripts, as
 * LocalizationMgr is reached there. The file comparison needs neither a game nor the shared table.
 */
using System.Xml.Linq;

namespace Vellaquin.Host.Tests;

public sealed class LocalisationTests
{
    [IsolatedFact]
    public void Texts_are_unescaped_formatted_composed_and_picked_from_lists()
    {
        var table = I18NReposite.instance;
        Assert.Equal("", I18NReposite.GetStr(1, "unused"));

        // Key 1 is in both tables and the later one wins. In a raw string the \r\n is four plain
        // characters, which the table must turn into a real line break.
        table.init(
            XElement.Parse("""<a><s key="1" value="old" /><s key="2" value="1: gold; 2: silver" /></a>"""),
            XElement.Parse("""<b><t key="1" value="up\r\n{0}" /><t key="14701" value="no {0}" /></b>"""));

        Assert.Equal("up\r\n1.5", I18NReposite.GetStr(1, 1.5));
        Assert.Equal("up\r\n{0}", I18NReposite.GetStr(1, null));
        // A true flag looks its value up as a key, a false one takes it as it is, and a null adds
        // nothing: "no {0}" + "" + "14701".
        Assert.Equal("no {0}14701", table.getResString([true, true, false], [14701, null, 14701]));
        Assert.Equal("", table.getResString([true], []));
        Assert.Equal("silver", table.getSeparateResString(2, 2, ';', ':', true));
        // The list has no entry 3, so the last argument decides: true gives text 14701 formatted
        // with the 3, false gives the whole unsplit text.
        Assert.Equal("no 3", table.getSeparateResString(2, 3, ';', ':', true));
        Assert.Equal("1: gold; 2: silver", table.getSeparateResString(2, 3, ';', ':', false));
    }

    [Fact]
    public void The_hosts_tables_have_the_same_keys_and_placeholders_in_every_language()
    {
        Assert.Equal(ShapeOf("en"), ShapeOf("cn"));
        Assert.Equal(ShapeOf("en"), ShapeOf("tcn"));

        // Compares keys in file order with the number of opening braces in each text, so an entry
        // out of order fails as well as a missing one.
        static IEnumerable<(string, int)> ShapeOf(string language) =>
            XElement.Load(Repository.PathOf($"content/common/strings/host_{language}.xml")).Elements()
                .Select(entry => (entry.Attribute("key")!.Value, entry.Attribute("value")!.Value.Count(c => c == '{')));
    }

    [IsolatedFact]
    public void A_language_switch_reaches_the_texts_and_images_on_screen()
    {
        using var game = new UiGame();
        I18NReposite.instance.init();
        var screen = Template.Parse("""
            { "components": { "RectTransform": {}, "Text": {}, "Translate": { "id": 20000, "param": ["Ann"] } },
              "children": [{ "name": "Word", "components": {
                "RectTransform": {}, "Image": { "Sprite": "common/art/words/spin_en.svg" }, "TranslateImage": {} } }] }
            """);
        // One copy is read after each switch, one is destroyed first and must cause no error, and
        // one has had its text overwritten.
        var (shown, gone, overwritten) = (screen.Instantiate(), screen.Instantiate(), screen.Instantiate());
        CommonTransfer.SetText(overwritten.GetComponent<Text>(), "plain");
        EngineObject.Destroy(gone);
        game.Stage.Step();

        Assert.Equal(("你好，Ann", "spin_cn (copy)"), ShownIn("cn"));
        Assert.Equal(("您好，Ann", "spin_en"), ShownIn("tcn"));
        Assert.Equal("tcn", GData.Get(GDataType.Country, ""));
        Assert.Equal(("Hello, Ann", "spin_en"), ShownIn("en"));
        Assert.Equal("Hello, 7", Scripts.Evaluate("I18NReposite.GetStr(20000, { 7 })"));
        Assert.Equal("Hello, {0}", Scripts.Evaluate("I18NReposite.instance:getResString(20000)"));
        Assert.Equal("Hello, {0}", Scripts.Evaluate("I18NReposite.GetStr(20000, nil)"));
        // From a script a separator may be a one-character string or a character code; 58 is the
        // colon.
        Assert.Equal(
            "Hello, {0}", Scripts.Evaluate("I18NReposite.instance:getSeparateResString(20000, 1, ';', 58, false)"));

        // A text set as it is keeps its entry, which each change of language shows again.
        Assert.Equal("Hello, Ann", overwritten.GetComponent<Text>()!.Content);
        Assert.Empty(game.Stage.Errors);

        (string, string) ShownIn(string language)
        {
            // Nothing is stepped between the switch and the read, so the change has to reach the
            // screen within the call.
            Scripts.Run($"LocalizationMgr.instance:OnSelectLanguage(CountryType.{language})");
            return (shown.GetComponent<Text>()!.Content, shown.GetComponentsInChildren<Image>()[0].Sprite!.Name);
        }
    }

    [IsolatedFact]
    public void Sprites_are_found_in_both_of_two_atlases_with_one_tag()
    {
        using var game = new UiGame();

        Assert.NotNull(SpriteManager.GetSprite("spin", true, "words"));
        Assert.NotNull(SpriteManager.GetSprite("shop", false, "words"));
        Assert.NotNull(SpriteManager.GetSprite("shop", false, ""));
        // The tag narrows the search: shop is found under words and with an empty tag, but not
        // under another one.
        Assert.Null(SpriteManager.GetSprite("shop", false, "other"));
    }
}
