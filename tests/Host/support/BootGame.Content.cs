/*
 * Writes the content that a booted test game reads: the server list, the start-up scene, a Lua
 * script, and the update and common scenes with their templates. WriteContent lays down a full
 * default set. SetEnvironment, UseShippedDialogs and WriteCommon write over parts of that set, so
 * a test that wants its own version must call them after it.
 */
namespace Vellaquin.Host.Tests;

public sealed partial class BootGame
{
    /// <summary>
    /// The time of the "end" event in the intro clip of StartupScene.
    /// </summary>
    public const float IntroSeconds = 0.1f;

    /// <summary>The resource id of a loading panel with every part that the host looks for.</summary>
    public const int LoadingPanelId = 117;

    /// <summary>
    /// Box and Label are constants because LoadingPanel is one too, and a constant string can only
    /// be interpolated from constant strings.
    /// </summary>
    private const string Box = """{ "RectTransform": {}, "Image": {} }""";
    private const string Label = """{ "RectTransform": {}, "Text": {} }""";

    /// <summary>
    /// Each PrefabSlot item ties the name in "name" to the child named in "tran", so loading_slider
    /// leads to the child Image. Renaming a child means changing its "tran" as well.
    /// </summary>
    private const string LoadingPanel = $$"""
        { "components": { "RectTransform": {}, "PrefabSlot": { "items": [
            { "name": "loading_slider", "tran": "Image" }, { "name": "txt_process", "tran": "Text" },
            { "name": "txt_loading", "tran": "Info" }, { "name": "txt_ver", "tran": "Version" },
            { "name": "bg", "tran": "Picture" }, { "name": "bg_default", "tran": "Plain" } ] } },
          "children": [
            { "name": "Picture", "components": {{Box}} }, { "name": "Plain", "components": {{Box}} },
            { "name": "Image", "components": {{Box}} }, { "name": "Text", "components": {{Label}} },
            { "name": "Info", "components": {{Label}} }, { "name": "Version", "components": {{Label}} } ] }
        """;

    /// <summary>
    /// One template serves every dialog type. The buttons sit 99 units to either side of the
    /// middle, which puts their centres 198 apart.
    /// </summary>
    private const string Dialog = """
        { "components": { "RectTransform": {}, "PrefabSlot": { "items": [
            { "name": "btn_confirm", "tran": "Confirm" }, { "name": "btn_cancel", "tran": "Cancel" } ] } },
          "children": [
            { "name": "Confirm", "components": { "RectTransform": { "AnchoredPosition": [-99, 0] }, "Image": {} } },
            { "name": "Cancel", "components": { "RectTransform": { "AnchoredPosition": [99, 0] }, "Image": {} } } ] }
        """;

    /// <summary>
    /// The global notes records which start-up functions ran and in what order, with the argument
    /// of SetLog. OnDestroy writes to the log instead, since a table in the script state cannot be
    /// read once that state is closed.
    /// </summary>
    private const string GameScript = """
        notes = {}
        function Note(text) notes[#notes + 1] = text end

        Game = {
            SetLog = function(on) Note("SetLog:" .. tostring(on)) end,
            OnInitOK = function() Note("OnInitOK") end,
            OnDestroy = function() Korvale.Util.Log("Game.OnDestroy") end,
        }
        Network = { OnInit = function() Note("Network") end, OnRequestDataFun = print, OnResponseDataFun = print }
        LoginView = { Init = function() Note("LoginView") end, ActiveLoading = function() end }
        """;

    /// <summary>
    /// A property, since a float cannot be interpolated into a constant. Invariant formatting keeps
    /// the decimal point: under a culture that writes 0,1 the event's array would gain an element.
    /// The intro lies under Tavrell, which starts inactive, so it cannot play until that object is
    /// activated.
    /// </summary>
    private static string StartupScene => FormattableString.Invariant($$"""
        { "children": [
            { "name": "UICamera", "tag": "MainCamera", "components": { "Camera": {} } },
            { "name": "Canvas",
              "components": {
                "RectTransform": {}, "Canvas": { "WorldCamera": "UICamera" },
                "CanvasScaler": {}, "GraphicRaycaster": {} },
              "children": [
                { "name": "GamePanel",
                  "components": {
                    "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } } },
                { "name": "Tavrell", "active": false, "children": [ { "name": "Intro", "components": {
                    "ClipPlayer": { "Clip": { "Events": [[{{IntroSeconds}}, "AnimationMsg", "end"]] } },
                    "AnimationEvent": {}, "CGPlayer": {} } } ] } ] },
            { "name": "logic", "components": { "StartupEntryBase_mono": {}, "LoadingLogic": {} } } ] }
        """);

    /// <summary>Writes a server list whose default environment has the update server.</summary>
    public void SetEnvironment(ServerEnvi environment) => Content.Write(
        "builtin/serverconfig.xml",
        $"""
        <servers>
          <default type="{(int)environment}" />
          <server_config type="{(int)environment}">
            <game_server>{GameServer(9)}{GameServer(8)}{GameServer(10)}</game_server>
            <update_server><item platform="0" ip="127.0.0.1" port="{UpdateServer.Port}" vips="" /></update_server>
          </server_config>
        </servers>
        """);

    /// <summary>
    /// Gives each platform the same fixed address and port, unlike the update server, whose port is
    /// read from UpdateServer.
    /// </summary>
    private static string GameServer(int platform) =>
        $"""<item platform="{platform}" ip="127.0.0.1" port="1" vips="" />""";

    /// <summary>Puts the game's own four common dialogs, with their parts and art, in the place of the plain ones.</summary>
    public void UseShippedDialogs()
    {
        var shipped = Repository.PathOf("content/update");
        // Keys are paths relative to the shipped folder, such as templates/, the type's name and
        // .template.json, so the same strings serve to pick files here and to list resources
        // below.
        var dialogs = Enum.GetValues<CommonUi.DialogType>().ToDictionary(type => $"templates/{type}.template.json");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The keys and prefixes use forward slashes, so a path with backslashes would match
            // none of them.
            var path = Path.GetRelativePath(shipped, file).Replace('\\', '/');
            // Only the dialogs, their parts and the art are copied; other shipped files are passed
            // over, and the test's own loading panel stays in use.
            if (dialogs.ContainsKey(path) || path.StartsWith("templates/parts/", StringComparison.Ordinal) ||
                path.StartsWith("art/", StringComparison.Ordinal))
                Content.Write($"update/{path}", File.ReadAllText(file));
        }

        // The resource id is the enum's number, as in WriteContent, so a dialog is found under the
        // same id whichever set is in place.
        var ids = dialogs.Select(dialog => $"\"{(int)dialog.Value}\": \"{dialog.Key}\"");
        // This replaces the whole resource list, so the loading panel has to be named again under
        // id 1 or it could no longer be found.
        Content.Write(
            "update/scene.json",
            $$"""{ "id": {{SceneIds.BuiltIn}}, "resources": { "1": "Updating.template.json", {{string.Join(", ", ids)}} } }""");
    }

    /// <summary>Writes the common scene: the login view, a loading panel, the real schemas, a few strings, and more.</summary>
    public void WriteCommon(params (int Id, string Path, string Text)[] more) => Content.Scene(
        "common",
        SceneIds.Common,
        [
            (100, "Login.template.json", $$"""{ "components": {{Box}} }"""),
            (LoadingPanelId, "Loading.template.json", LoadingPanel),
            (3700, "c2s.sproto", RealFile("common/protocol/c2s.sproto")),
            (3701, "s2c.sproto", RealFile("common/protocol/s2c.sproto")),
            (3702, "host.xml", """<t><s key="316" value="login"/><s key="320" value="lobby"/></t>"""),
            (3703, "game.xml", """<t><s key="359" value="scene"/></t>"""),
            .. more,
        ]);

    /// <summary>
    /// Reads from the repository's content folder, so the tests run on the real schemas and fail if
    /// one is missing.
    /// </summary>
    private static string RealFile(string path) => File.ReadAllText(Repository.PathOf($"content/{path}"));

    private void WriteContent()
    {
        SetEnvironment(ServerEnvi.OS_VESKOR_DEV1);
        Content.Write("builtin/Startup.template.json", StartupScene)
            .Write("builtin/UIResouce.template.json", """{ "components": { "UIResouce": {} } }""")
            .Write("builtin/EmptyPanel.template.json", $$"""{ "components": {{Box}} }""")
            .Write("common/lua/Game.lua", GameScript);

        // The ids are the enum's numbers and share one list with the loading panel at id 1, so a
        // dialog type with the value 1 would clash with it.
        var dialogs = Enum.GetValues<CommonUi.DialogType>()
            .Select(type => ((int)type, $"{type}.template.json", Dialog));
        Content.Scene("update", SceneIds.BuiltIn, [(1, "Updating.template.json", LoadingPanel), .. dialogs]);
        WriteCommon();
    }
}
