/*
 * Tests the helpers that scripts reach through Util and LuaHelper: components by name, dates,
 * views, login events, object wrappers, cached pictures and message values. The constructor runs a
 * script that sets up short global names and a scene object, root, which later scripts in the same
 * test use. Many checks are asserts within the Lua code; the rest read the stage's logs or values
 * brought back to C#.
 */
namespace Vellaquin.Host.Tests;

public sealed class ScriptHelperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the stage exists when the first
    /// script runs.
    /// </summary>
    private readonly Stage stage = HostStage.Create();

    /// <summary>
    /// Lua evaluates the whole right side before it assigns, so HostUtil keeps the former global
    /// Util while Util becomes Korvale.Util. Split into separate statements in the wrong order,
    /// HostUtil would be lost.
    /// </summary>
    public ScriptHelperTests() => Scripts.Run("""
        HostUtil, Util, Helper = Util, Korvale.Util, Korvale.LuaHelper
        root = Engine.SceneObject.New("root", true)
        """);

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void Components_are_added_and_found_by_name()
    {
        // "Any.Prefix.Image" finds the component added as "Image", so the prefix does not matter
        // there. GetComponentsInChildren counts the root's own components first, which is why the
        // child's behaviour is at index 2 although it was added earlier.
        Scripts.Run("""
            local child = Engine.SceneObject.New("child", true)
            child.Transform:SetParent(root.Transform)
            local image = Util.AddComponent(child, "", "Image")
            assert(Util.GetOrAddComponent(child, "Any.Prefix.Image") == image)
            assert(Util.GetComponentInChildren(root, "Engine.Image") == image)

            local receiver = Util.GetOrAddComponent(child, "DravSdk.AppMisc+ReceiveGameObj")
            assert(receiver and Util.GetOrAddComponent(child, "DravSdk.AppMisc+ReceiveGameObj") == receiver)

            local behaviour = Util.GetOrAddComponent(child, "LuaBehaviour")
            assert(Util.AddComponent(root, "Vellaquin.Host", "LuaBehaviour"))
            assert(Util.GetComponentsInChildren(root, "LuaBehaviour")[2] == behaviour)
            assert(child:GetComponent(Helper.GetType("LuaBehaviour")) == behaviour)

            assert(Util.AddComponent(root, nil, "Absent") == nil and Helper.GetType("") == nil)
            assert(Util.GetOrAddComponent(root, "GData") == nil and Util.GetComponentsInChildren(root, "Image") == nil)
            """);

        // Exactly two errors are expected: the unknown name in AddComponent and the empty one in
        // GetType give nil silently.
        Assert.Collection(
            stage.Errors,
            error => Assert.Contains("Util GetOrAddComponent GData is not a class or not subclassof Component", error),
            error => Assert.Contains("Util GetComponentsInChildren viewType is nil componentName = Image", error));
    }

    [IsolatedFact]
    public void Dates_are_those_of_the_devices_zone()
    {
        // The stage's noon of 1 January is the small hours of the second day there.
        stage.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(13), null, null));

        // Second 0 is 13:00 in this zone, and 86405 is one day and five seconds, hence 01-02
        // 13:00:05. IsSameDate compares the part after the comma with today's day, here 2, and
        // wants exactly two parts, so "2" and "x,2,2" are both false.
        Assert.Equal(
            ["13:00", "01-02 13:00:05", true, false, false, false],
            Scripts.Run("""
                return Util.GetDataTimeStr(0, false, false), Util.GetDataTimeStr(86405, true, true),
                    Helper.IsSameDate("x,2"), Helper.IsSameDate("x,1"),
                    Helper.IsSameDate("2"), Helper.IsSameDate("x,2,2")
                """));
    }

    [IsolatedFact]
    public void Only_a_view_class_can_be_created_by_name()
    {
        // A class of another kind and an unknown name get the same treatment: a false or nil
        // result and one log entry.
        Scripts.Run("assert(not Util.CreateView('EventDispatcher', false) and not Util.CreateView('Absent', false))");

        Assert.Equal(2, stage.Logs.Count(entry => entry.Message.Contains("not a view")));
    }

    [IsolatedFact]
    public void Only_the_relogin_event_holds_a_callback_once()
    {
        // Set before the script runs, so that the registrations and the emits below concern the
        // same manager.
        var login = GameKernalObjects.loginMgr = new LoginMgr();
        // The loop registers hear twice on both events. Relogin keeps it once and adds the wrapped
        // function as a different callback, giving "relogin wrapped "; the openid event calls it
        // twice, giving "++".
        Scripts.Run("""
            heard = ""
            local function hear(answer) heard = heard .. (answer and answer:AsString() or "relogin ") end
            for _ = 1, 2 do
                Util.RegistOnReloginSucc(hear)
                Util.RegistOnLoginOpenid2Succ(hear)
            end
            Util.RegistOnReloginSucc(Helper.Action(function() heard = heard .. "wrapped " end))
            """);

        login.EmitOnReloginSucc();
        login.EmitOnLoginOpenid2Succ(new SpObject("+"));

        Assert.Equal("relogin wrapped ++", Scripts.Evaluate("heard"));
    }

    [IsolatedFact]
    public void A_script_that_raises_on_a_login_event_leaves_the_others_hearing_it()
    {
        var login = GameKernalObjects.loginMgr = new LoginMgr();
        // The failing listener is registered first on both events, so if its error stopped the
        // emit, heard would stay empty. Each event gives one "+" and one log entry.
        Scripts.Run("""
            heard = ""
            local function fail() error("a listener that fails") end
            local function hear() heard = heard .. "+" end
            Util.RegistOnReloginSucc(fail)
            Util.RegistOnReloginSucc(hear)
            Util.RegistOnLoginOpenid2Succ(fail)
            Util.RegistOnLoginOpenid2Succ(hear)
            """);

        login.EmitOnReloginSucc();
        login.EmitOnLoginOpenid2Succ(new SpObject("+"));

        Assert.Equal("++", Scripts.Evaluate("heard"));
        Assert.Equal(2, stage.Logs.Count(entry => entry.Message.Contains("a listener that fails")));
    }

    /// <summary>
    /// The wrapper takes exactly one object: calls with none or with two raise. A name it cannot
    /// supply, such as New, reads as nil.
    /// </summary>
    [IsolatedFact]
    public void A_wrapper_reads_members_that_are_not_bound() => Scripts.Run("""
        local wrapped = Korvale.WrapCSObj(Util.AddLuaComponent(root, { name = "Item" }))
        assert(wrapped.LuaTableName == "Item" and wrapped.mLogMiss == false and wrapped.mMap == nil)
        assert(wrapped.New == nil)
        assert(not pcall(Korvale.WrapCSObj) and not pcall(Korvale.WrapCSObj, root, root))
        """);

    [IsolatedFact]
    public void A_picture_is_cached_under_the_digest_of_its_address()
    {
        Scripts.Set("picture", new Texture(3, 2));

        Scripts.Run("Util.SaveTexLocalPath(picture, 'abc')");

        // Starts at 1 by 1, so a size of 3 by 2 can only come from the stored file.
        var stored = new Texture(1, 1);
        stored.LoadImage(File.ReadAllBytes($"{Application.DataPath}/icache/900150983cd24fb0d6963f7d28e17f72"));
        Assert.Equal(new Vector2(3, 2), stored.Size);
    }

    /// <summary>
    /// Dumping must return normally even with the lowest 32-bit integer as its second argument,
    /// while conversion to a table and writing to a file must raise an error that pcall can catch.
    /// </summary>
    [IsolatedFact]
    public void A_message_value_that_contains_itself_cannot_end_the_process() => Scripts.Run("""
        local loop = SpObject.New()
        loop:Append(loop)
        assert(pcall(HostUtil.DumpObject, loop))
        assert(pcall(HostUtil.DumpObject, loop, -2147483648, nil))
        assert(not pcall(Sproto.ToTable, loop))
        assert(not pcall(HostUtil.WriteSpObjToFile, Engine.Application.DataPath .. "/loop", loop))
        """);
}
