/*
 * Tests the frame of the application: start, login, memory watch, change of country, quitting, and
 * the description of the device. Each test builds a stage, most add a fake phone that records
 * calls and returns prepared answers, then time is moved on by hand and the calls, logs and files
 * are examined. Much of the code under test is reached through static objects, so set-up order
 * matters: the phone is created before Plugins.Init, and the stage before everything else.
 */
using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Host.Tests;

public sealed class KernelTests
{
    /// <summary>
    /// The portrait screen gives 0; 1920 by 1080, a ratio of about 1.78, gives 0.5; 2340 by 1080,
    /// about 2.17, gives 1.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(2340, 1080, 1f)]
    public void The_canvas_scales_by_the_shape_of_the_screen(int width, int height, float match)
    {
        using var stage = HostStage.Create(device => device with { ScreenWidth = width, ScreenHeight = height });
        // The canvas must exist before the start component is added, as that component adjusts the
        // scaler it finds.
        var scaler = TestUi.Canvas().GetComponent<CanvasScaler>()!;

        new SceneObject("logic").AddComponent<StartupEntryBase_mono>();

        Assert.Equal((CanvasScaler.ScaleModes.ScaleWithScreenSize, match), (scaler.ScaleMode, scaler.Match));
    }

    [IsolatedTheory]
    [InlineData("Korvale.Util.Log('tidied')", "tidied")]
    [InlineData("error('cannot tidy up')", "cannot tidy up")]
    public void The_quit_is_logged_once_the_state_has_closed_whatever_the_scripts_did(string onDestroy, string said)
    {
        using var stage = HostStage.Create();
        TestUi.Canvas();
        var logic = new SceneObject("logic");
        // The component is disabled, yet destroying its object must still close the script state.
        logic.AddComponent<StartupEntryBase_mono>().Enabled = false;
        // Defines the global that is called on destruction. In one row it logs, in the other it
        // raises an error; the error must reach the log and not stop the closing.
        Scripts.Run($"Game = {{ OnDestroy = function() {onDestroy} end }}");

        EngineObject.Destroy(logic);
        stage.Step();

        var messages = stage.Logs.Select(entry => entry.Message).ToList();
        Assert.Null(Korvale.LuaManager.GetInstance()?.GetState());
        // Looks for exactly one entry with this text, so a second quit message fails the test too.
        Assert.Single(messages, "game quit.");
        Assert.Contains(messages, message => message.Contains(said));
    }

    [IsolatedTheory]
    [InlineData(true, "FaceBookSetLogUserID ApiGetLaunchOptionsUrl")]
    [InlineData(false, "FaceBookSetLogUserID")]
    public void The_registry_hears_a_first_login_itself_first_and_takes_launch_links_only_after_the_Apple_sign_in(
        bool hasSdkObject, string javaCalls)
    {
        using var stage = HostStage.Create();
        var phone = new FakePhone();
        Plugins.Init();
        DravSdkGame.Init();
        // Without this object the Init below fails partway, which shows what had been set up
        // before that point.
        if (!hasSdkObject)
            EngineObject.Destroy(SceneObject.Find("SDKObj"));
        stage.Step();
        // The login handlers call these script functions; print accepts any arguments, so it can
        // take their place.
        Scripts.Run("PlayerManager = { SetUid = print, SetGender = print, SetOuterId = print }");
        var gui = new SceneObject().AddComponent<GUIManagerImpl_mono>();

        // The exception is kept rather than thrown, so that the login events can still be raised
        // on a half-finished set-up.
        var error = Record.Exception(() => GameKernalObjects.Init(gui));
        GameKernalObjects.loginMgr.EmitOnLoginOpenid2Succ(new SpObject());
        GameKernalObjects.loginMgr.EmitOnLoginOpenid2SuccNotRelogin(new SpObject());

        Assert.Equal(hasSdkObject, error is null);
        Assert.Equal(hasSdkObject, GameKernalObjects.appleSign.Exists());
        Assert.Same(gui, GameKernalObjects.guiManager);
        // The order of the names is part of the test. Without the SDK object only the first call
        // remains: that listener was added before the failure, the one for launch links after it.
        Assert.Equal(
            javaCalls,
            string.Join(
                ' ',
                phone.Calls.Select(call => call.Method)
                    .Where(method => method is "FaceBookSetLogUserID" or "ApiGetLaunchOptionsUrl")));
    }

    [IsolatedFact]
    public void Memory_is_polled_once_a_minute_until_it_was_low_twice()
    {
        using var stage = HostStage.Create();
        var phone = new FakePhone();
        Plugins.Init();
        new SceneObject().AddComponent<GUIManagerImpl_mono>();

        // Sixty seconds are not yet enough for a poll; the next second brings the first one, which
        // finds no shortage because no answer has been prepared.
        stage.Step(60);
        Assert.Empty(phone.CallsOf("lowMemory"));
        stage.Step(1);
        phone.Answers["lowMemory"] = true;
        for (var minute = 0; minute < 5; minute++)
            stage.Step(61);

        // One poll before the shortage and two that report it make three. The other three of the
        // five intervals must bring none.
        Assert.Equal(3, phone.CallsOf("lowMemory").Count);
    }

    [IsolatedTheory]
    [InlineData(null)]
    [InlineData("output_log.txt")]
    [InlineData("preferences.json.tmp")]
    public void Quitting_runs_once_and_goes_on_after_a_step_that_fails(string? blockedFile)
    {
        using var stage = HostStage.Create();
        var phone = new FakePhone();
        Logger.instance.InitLogger();
        GData.Set("coins", 7);
        // Holding the file open without sharing makes the quit step that needs it fail. The lock
        // lasts to the end of the test, so the checks below skip the blocked file.
        using var obstacle = blockedFile is null
            ? null
            : File.Open(DataFile(blockedFile), FileMode.Create, FileAccess.Write, FileShare.None);
        GameLogger.Log("last words");

        GameLogicUtil.QuitGame(false);
        // The second call must do nothing: ExitGame is counted once.
        GameLogicUtil.QuitGame(false);

        Assert.Equal("Activity", Assert.Single(phone.CallsOf("ExitGame")).Class);
        // An error is logged exactly when a file is blocked, so a failing step is neither silent
        // nor fatal.
        Assert.Equal(blockedFile is null, stage.Errors.Count == 0);
        if (blockedFile != "output_log.txt")
            Assert.Contains("last words", File.ReadAllText(DataFile("output_log_old.txt")));
        if (blockedFile != "preferences.json.tmp")
            Assert.Contains("coins", File.ReadAllText(DataFile("preferences.json")));
    }

    /// <summary>The short wait before the restart is the player's: a script that stops the game's time keeps no one.</summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_change_of_country_stores_it_and_restarts_the_application(float scale)
    {
        using var stage = HostStage.Create();
        var phone = new FakePhone();
        new SceneObject("logic").AddComponent<ClientNet>();
        Plugins.Init();
        Time.Scale = scale;

        GameLogicUtil.ChangeCountry(CountryType.tcn);
        // Nothing may happen after 0.2 seconds, and the restart must have come by 0.4. With a
        // scale of 0 the game's own time stands still, so the wait must be measured in unscaled
        // time.
        stage.Advance(0.2);
        Assert.Empty(phone.CallsOf("ReStartApp"));
        stage.Advance(0.2);

        Assert.Single(phone.CallsOf("ReStartApp"));
        Assert.Equal("tcn", GData.Get(GDataType.Country, ""));
    }

    [IsolatedFact]
    public void The_device_is_described_in_well_formed_JSON_whatever_its_names_and_the_culture_hold()
    {
        // The model holds a quote, a backslash and a line break, which would each break the JSON
        // unless escaped. The fractional density guards against the decimal comma set in the next
        // line.
        using var stage = HostStage.Create(device => device with { Model = "a \"b\"\\\n", ScreenDpi = 420.5f });
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        new FakePhone().Answers["GetSimProvider"] = "移动";
        DravSdkGame.Init();
        Plugins.Init();

        var json = EngineUtils.PhoneInfo2Json();

        Assert.Equal("a \"b\"\\\n", JsonElement.Parse(json).GetProperty("SystemHardware").GetString());
        Assert.Equal(16, JsonElement.Parse(json).GetPropertyCount());
        Assert.Contains("\"TelecomOper\":\"移动\",\"Network\":", json);
        // Compares raw text, since a parser would hide spacing. The processor value joins type,
        // count and 0, so an empty type with one processor gives "-1-0".
        Assert.Contains(
            ", \"ScreenHight\":720, \"Density\":420.5, \"LoginChannel\":0,\"CpuHardware\":\"-1-0\", ", json);
    }

    [IsolatedFact]
    public void The_device_JSON_of_the_login_holds_its_sixteen_members_in_order_with_its_own_separators()
    {
        // Sets the device values that the text contains, so that the whole string can be compared.
        using var stage = HostStage.Create(device => device with
        {
            OperatingSystem = "Android OS 14",
            Model = "Pixel 8",
            ScreenWidth = 1080,
            ScreenHeight = 2340,
            ScreenDpi = 480,
            ProcessorType = "ARM64",
            ProcessorCount = 8,
            MemoryMegabytes = 7680,
            GraphicsDeviceName = "Adreno 740",
            GraphicsVersion = "OpenGL ES 3.2",
            UniqueIdentifier = "unique",
        });
        var phone = new FakePhone();
        (phone.Answers["GetSimProvider"], phone.Answers["GetNetworkName"]) = ("Carrier", "WIFI");
        (phone.Answers["GetDeviceID"], phone.Answers["GetGAID"]) = ("did", "gid");
        DravSdkGame.Init();
        Plugins.Init();

        var json = EngineUtils.PhoneInfo2Json();

        // The spacing is uneven and has to stay so: a space follows the comma between members,
        // except after TelecomOper and LoginChannel. A general serializer would not reproduce
        // this.
        Assert.Equal(
            "{\"SystemSoftware\":\"Android OS 14\", \"SystemHardware\":\"Pixel 8\", \"TelecomOper\":\"Carrier\"," +
            "\"Network\":\"WIFI\", \"ScreenWidth\":1080, \"ScreenHight\":2340, \"Density\":480, \"LoginChannel\":0," +
            "\"CpuHardware\":\"ARM64-8-0\", \"Memory\":7680, \"GLRender\":\"Adreno 740\", " +
            "\"GLVersion\":\"OpenGL ES 3.2\", \"DeviceId\":\"unique\", \"RegChannel\":0, \"Did\":\"did\", \"Gid\":\"gid\"}",
            json);
        // No channel ids were prepared, so both come out as 0 in the JSON and are logged as
        // errors. The colour tags around the logged text are removed before comparing.
        Assert.Equal(
            ["get channelId error, ", "get regChannelId error, "],
            stage.Errors.Select(error => error.Replace("<color=#ff0000>LogError: ", "").Replace("</color>", "")));
        Assert.Contains(stage.Logs, entry => entry.Message == "CarrierWIFI");
        Assert.Contains(stage.Logs, entry => entry.Message == "channelId:0, regChannelId:0");
    }

    private static string DataFile(string name) => Path.Combine(Application.DataPath, name);
}
