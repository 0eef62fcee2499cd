/*
 * Runs Lua snippets against the core helpers, so that the binding between script and C# is tested
 * along with the helpers. The assertions stand mostly inside the scripts, where a failed assert
 * ends the run with an error; the C# side steps the stage and reads its log. A fresh stage is
 * created for the test object and disposed with it.
 */
namespace Vellaquin.Host.Tests;

/// <summary>The core helpers as a script calls them, where overloads, nil or argument types could go wrong.</summary>
public sealed class CoreScriptTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The Lua values cover an integer, a fraction and 1 &lt;&lt; 40, which does not fit in 32 bits
    /// and must come back as 1099511627776 uncut. An enum key with no value gives the default, here
    /// nil.
    /// </summary>
    [IsolatedFact]
    public void Settings_take_either_kind_of_key_and_any_number() => Scripts.Run("""
        GData.Set(GDataType.Port, 80)
        assert(GData.Get("Port", "") == "80" and GData.Get(GDataType.Ip, nil) == nil)
        for value, text in pairs { [5] = "5", [5.5] = "5.5", [1 << 40] = "1099511627776" } do
            GData.Set("key", value)
            assert(GData.Get("key", "") == text)
        end
        """);

    /// <summary>
    /// The field n carries the argument count, because Lua cannot tell trailing nils from absent
    /// ones: { 1, nil, nil, n = 3 } must arrive as three arguments. A nil table arrives as none,
    /// yet the handler still runs and answers 0.
    /// </summary>
    [IsolatedFact]
    public void A_dispatch_answers_with_the_last_handler_or_false() => Scripts.Run("""
        local events = EventDispatcher.New()
        local function count(args) return args.n end
        events:Regist("count", count)
        assert(events:DispatchEvent("count", { 1, nil, nil, n = 3 }) == 3 and events:DispatchEvent("count", nil) == 0)
        events:UnRegist("count", count)
        assert(events:DispatchEvent("count", {}) == false)
        """);

    [IsolatedFact]
    public void Only_the_helpers_without_an_existence_test_fail_on_a_destroyed_object()
    {
        Scripts.Run("go = Engine.SceneObject.New('gone'); t = go.Transform; go:Destroy()");
        // The helpers are called only after a step has passed since Destroy, when the object
        // counts as gone.
        stage.Step();

        // The first two calls must pass without effect or error; the two under pcall must raise
        // one.
        Scripts.Run("""
            t:SetPosition(1, 2, 3)
            TransformExt.SetActive(nil, true)
            assert(t:IsNull() and go:IsNull() and GameObjectExt.IsNull(nil))
            assert(not pcall(t.SetPositionZero, t) and not pcall(go.ChangeColor2Grey, go, true))
            """);
    }

    [IsolatedFact]
    public void A_script_can_make_the_arguments_of_the_dumps()
    {
        Scripts.Run("""
            local stream = SpStream.New("\1\2\255", 0, 3, 3)
            Util.DumpStream(stream)
            assert(stream.Position == stream.Length)
            Util.LogErrorEx("first", System.Exception.New("boom"), SpObject.New(7))
            Util.LogErrorEx("second", nil, nil)
            """);

        // Three entries are expected: one from the dump and one from each LogErrorEx, whose text,
        // exception and object share a single message. Byte 255 shows as FF, and a nil object is
        // reported in words.
        Assert.Collection(
            stage.Logs.TakeLast(3).Select(entry => entry.Message),
            dump => Assert.Equal("01 02 FF \n", dump),
            first => Assert.Contains("first\nSystem.Exception: boom\n\n7\n", first),
            second => Assert.Contains("SpObject obj == null", second));
    }
}
