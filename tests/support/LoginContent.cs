/*
 * Fills a ContentFolder with the scenes, panels, texts and Lua script that carry the host from
 * startup through login to a lobby without any real game views. WithLogin writes them all and
 * returns the same folder, so that calls can be chained before the content is packed. The script
 * stands in for the game's Lua side: it defines the tables and functions under the names used
 * there, and keeps what reaches them in a few globals that a test can read.
 */
namespace Vellaquin.Testing;

/// <summary>
/// The least content with which the host boots and logs in. Its scripts only write down what they hear.
/// </summary>
public static class LoginContent
{
    /// <summary>
    /// One bare object without children, shared by the empty, loading, login and login loading
    /// panels, so none of them offers anything to click.
    /// </summary>
    private const string Panel = """{ "components": { "RectTransform": {}, "Image": {} } }""";
    private const string NoStrings = "<strings />";

    /// <summary>
    /// The "Intro" object has a clip whose one event, at 0.01, carries "end", so the scene needs no
    /// real animation.
    /// </summary>
    private const string StartupScene = """
        {
          "children": [
            { "name": "UICamera", "components": { "Camera": {} } },
            {
              "name": "Canvas",
              "components": { "RectTransform": {}, "Canvas": {}, "CanvasScaler": {}, "GraphicRaycaster": {} },
              "children": [
                { "name": "GamePanel", "components": { "RectTransform": {} } },
                { "name": "Tavrell", "children": [{ "name": "Intro", "components": {
                  "ClipPlayer": { "Clip": { "Events": [[0.01, "AnimationMsg", "end"]] } }, "CGPlayer": {} } }] }
              ]
            },
            { "name": "logic", "components": { "StartupEntryBase_mono": {}, "LoadingLogic": {} } }
          ]
        }
        """;

    /// <summary>
    /// The globals on the first line are the record. count(what) returns a function that adds one
    /// at each call, so heard.lobby goes from nil to 1 and then 2, and a name never heard stays nil
    /// rather than 0. That is why count("loading")() has two pairs of parentheses: the first makes
    /// the counter and the second runs it. EnterProcess reports the login process as over at once,
    /// and CreateView dispatches the event for the loading panel before it counts the lobby. A
    /// later script may replace one of these functions, and its count then stops.
    /// </summary>
    private const string Script = """
        heard, overlay, indicator, player = {}, false, false, {}

        local function ignore() end
        local function count(what) return function() heard[what] = (heard[what] or 0) + 1 end end
        local function keep(field) return function(value) player[field] = value end end

        Game = { SetLog = ignore, OnInitOK = ignore, OnDestroy = ignore }
        Network = { OnInit = ignore, OnNetStateChanged = ignore, OnRequestDataFun = ignore, OnResponseDataFun = ignore }
        FirstPayLogic = { SaveBuyTime = ignore }
        SceneMgr = { OnReconnectFailed = count("OnReconnectFailed"), OnReconnectSuccess = count("OnReconnectSuccess") }
        PlayerManager = { SetUid = keep("uid"), SetGender = keep("gender"), SetOuterId = keep("outer_id") }
        LoginView = { Init = ignore, ActiveLoading = function(on) indicator = on end }
        LoadingWaitPanel = { CreateDialog2 = function() overlay = true end, Destroy2 = function() overlay = false end }
        LoginLoadingLogic = {
            GetValue = function() return 1 end,
            EnterProcess = function()
                count("loading")()
                MySceneManager.LoginProcessOver()
            end,
        }
        MainScreenView_NoBuilding = {
            CreateView = function()
                EventDispatcher.GameWorld:DispatchEvent("DESTROY_LOADINGPANEL", {})
                count("lobby")()
            end,
        }
        for _, event in ipairs {
            "RELOGIN", "NETWORK_DISCONNECT", "NETWORK_ALREADY_DISCONNECTION", "NETWORK_RECONNECT_SUCCESS",
        } do
            EventDispatcher.GameWorld:Regist(event, count(event))
        end
        """;

    /// <summary>
    /// Scene writes a whole "scene.json", so calling it again for "update" or "common" replaces the
    /// ids listed here instead of adding to them. Files written under other paths, such as more Lua
    /// scripts, leave this content as it is. The ids 3700 and 3701 are taken by the schemas that
    /// CommonSceneWithSchemas puts in front, so the texts start at 3702.
    /// </summary>
    public static ContentFolder WithLogin(this ContentFolder content) => content
        .Write("builtin/Startup.template.json", StartupScene)
        .Write("builtin/EmptyPanel.template.json", Panel)
        .Write("builtin/UIResouce.template.json", """{ "components": { "UIResouce": {} } }""")
        .Write("common/lua/Game.lua", Script)
        .Scene("update", -2, (1, "Loading.template.json", Panel), Dialog(4, "Error"), Dialog(5, "NetError"))
        .CommonSceneWithSchemas(
            (100, "Login.template.json", Panel), (117, "LoginLoading.template.json", Panel),
            (3702, "host.xml", HostStrings), (3703, "game.xml", NoStrings));

    /// <summary>The texts that the host itself puts into its dialogs.</summary>
    private const string HostStrings = """
        <strings>
          <string key="2001" value="Signed out" />
          <string key="2002" value="Signed in elsewhere. Tap OK to play here again." />
        </strings>
        """;

    /// <summary>A dialog with a button, and a title and a message that say only which dialog it is.</summary>
    private static (int, string, string) Dialog(int id, string type) => (id, $"{type}.template.json", $$"""
        {
          "tag": "{{type}}",
          "components": {
            "RectTransform": {},
            "PrefabSlot": { "items": [
              { "name": "btn_confirm", "tran": "btn_confirm" },
              { "name": "title", "tran": "title" },
              { "name": "message", "tran": "message" }
            ] }
          },
          "children": [
            { "name": "title", "components": { "RectTransform": {}, "Text": { "Content": "{{type}}" } } },
            { "name": "message", "components": { "RectTransform": {}, "Text": { "Content": "{{type}}" } } },
            { "name": "btn_confirm", "components": { "RectTransform": { "SizeDelta": [99, 99] }, "Image": {} } }
          ]
        }
        """);
}
