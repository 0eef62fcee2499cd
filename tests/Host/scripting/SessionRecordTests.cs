/*
 * Feeds NetworkManager directly, with no link: OnSendData records a session, and OnResponseData is
 * then given an answer to it. Its result says whether the host should handle the answer too, and
 * the Lua global heard shows what name the script was given. The constructor defines the script
 * function before OnInit runs.
 */
using Vellaquin.Host.Korvale;

namespace Vellaquin.Host.Tests;

/// <summary>What the Lua network registry remembers of sent requests, and how that routes their answers.</summary>
public sealed class SessionRecordTests : IDisposable
{
    private const int Spin = 7;

    private readonly Stage stage = HostStage.Create();
    private readonly SpProtocol spin = new("spin", Spin);

    public SessionRecordTests()
    {
        // tostring turns a missing name into the text "nil", which keeps it apart from a heard
        // that was never set and evaluates to null.
        Scripts.Run("Network = { OnResponseDataFun = function(_, _, name) heard = tostring(name) end }");
        NetworkManager.GetInstance().OnInit();
    }

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_reused_session_keeps_the_newer_protocol_and_each_answer_forgets_its_session()
    {
        // Flag 1 shares the answer, so the script hears it and the result is still true.
        NetworkManager.AddLuaProcessC2S(Spin, 1);
        NetworkManager.OnSendData(5, "bet");
        NetworkManager.OnSendData(5, "spin");

        Assert.Contains(stage.Logs, entry => entry.Message == "add spin repeat");
        Assert.Equal("spin", NetworkManager.GetProtoBySession(5));
        Assert.True(NetworkManager.OnResponseData(Wire.StreamOf("0000"), spin, 5, null));
        Assert.Equal("spin", Scripts.Evaluate("heard"));
        Assert.Null(NetworkManager.GetProtoBySession(5));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void A_claimed_answer_to_a_session_never_recorded_reaches_the_script_without_a_name()
    {
        NetworkManager.AddLuaProcessC2S(Spin, 2);

        Assert.False(NetworkManager.OnResponseData(Wire.StreamOf("0000"), spin, 6, null));

        Assert.Equal("nil", Scripts.Evaluate("heard"));
        Assert.Contains("NetworkManager OnResponseData session not exist 6", Assert.Single(stage.Errors));
    }

    [IsolatedFact]
    public void Without_the_script_function_the_host_handles_what_nobody_asked_for()
    {
        NetworkManager.AddLuaProcessC2S(Spin, 2);
        NetworkManager.OnSendData(8, "spin");
        // Unload takes away the script function but not the claim: the answer to session 8 is
        // still withheld from the host, and its record is still cleared. An answer without a
        // protocol goes to the host.
        NetworkManager.Unload();

        Assert.True(NetworkManager.OnResponseData(Wire.StreamOf("0000"), null, 9, null));
        Assert.False(NetworkManager.OnResponseData(Wire.StreamOf("0000"), spin, 8, null));

        Assert.Null(Scripts.Evaluate("heard"));
        Assert.Null(NetworkManager.GetProtoBySession(8));
        Assert.Empty(stage.Errors);
    }
}
