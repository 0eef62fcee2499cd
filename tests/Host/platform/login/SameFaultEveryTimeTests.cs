using Vellaquin.Host.DravSdkBridge;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

/// <summary>
/// A server that does the same wrong thing to the same request every time, and scripts that fail on the host's way. The
/// player must end at a prompt, or on the login screen, after a few attempts, and stay there until they tap.
/// </summary>
public sealed class SameFaultEveryTimeTests : IDisposable
{
    private readonly LoginGame game = new();

    public enum Where
    {
        /// <summary>Logged in, with the scripts' login process over.</summary>
        Lobby,

        /// <summary>The first start, whose first login goes into the scripts' login process.</summary>
        FirstStart,
    }

    public enum Fault
    {
        /// <summary>The answer comes with a body that nobody can read.</summary>
        Garbled,

        /// <summary>The server resets the link instead of answering.</summary>
        Cut,

        /// <summary>
        /// The server never answers, but for the link's own upkeep, and the scripts' waiting cover cuts the link after
        /// 8 seconds.
        /// </summary>
        Silent,
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// After each login the scripts ask for <paramref name="protocol"/> at once, as the lobby asks for the player and the
    /// player spins; the login's own answer is the third shape.
    /// </summary>
    [IsolatedTheory]
    [InlineData("get_player", Where.Lobby, Fault.Garbled, 4, DialogType.NetError)]
    [InlineData("get_player", Where.Lobby, Fault.Cut, 4, DialogType.NetError)]
    [InlineData("spin", Where.Lobby, Fault.Garbled, 4, DialogType.NetError)]
    [InlineData("spin", Where.Lobby, Fault.Cut, 4, DialogType.NetError)]
    [InlineData("get_player", Where.Lobby, Fault.Silent, 4, DialogType.NetError)]
    [InlineData("get_player", Where.FirstStart, Fault.Silent, 3, DialogType.NetError)]
    [InlineData("login", Where.Lobby, Fault.Garbled, 4, DialogType.NetError)]
    [InlineData("login", Where.Lobby, Fault.Cut, 4, DialogType.NetError)]
    [InlineData("get_player", Where.FirstStart, Fault.Garbled, 3, DialogType.NetError)]
    [InlineData("get_player", Where.FirstStart, Fault.Cut, 3, DialogType.NetError)]
    [InlineData("login", Where.FirstStart, Fault.Garbled, 1, DialogType.NetError)]
    [InlineData("login", Where.FirstStart, Fault.Cut, 1, DialogType.NetError)]
    public void The_same_fault_every_time_ends_at_a_prompt_after_a_few_logins_and_nothing_starts_again_by_itself(
        string protocol, Where where, Fault fault, int logins, DialogType prompt)
    {
        if (where == Where.Lobby)
            game.BootToLobby();
        else
            BootIntoALoginProcessThatWaitsForItsRequest();

        var cover = Template.Parse("""
            { "active": false, "components": { "TimeoutChecker": {},
              "ObjectParams": { "mParams": [{ "Name": "time_out", "Value": "8" }] } } }
            """).Instantiate();
        if (fault == Fault.Garbled)
            game.Server.AnswerUnreadablyAlways(protocol);
        else if (fault == Fault.Cut)
            game.Server.CutAt(protocol);
        else
            game.Server.NeverAnswer(protocol);
        if (protocol != "login")
            GameKernalObjects.loginMgr.onLoginOpenid2Succ += _ => Ask();

        if (where == Where.FirstStart)
            game.Click(GPlatform_E.FacebookGuest);
        else if (protocol == "login")
            game.Server.DropAll();
        else
            Ask();

        AwaitQuietAtAPrompt(maxLogins: 12);
        Assert.Equal((logins, prompt), (game.Logins.Count, game.Dialog));
        // A fault of the link is no refusal: the next start still logs in as this player did.
        if (where == Where.Lobby)
            Assert.Equal("fbguest", game.RememberedPlatform);
        // The login view's own indicator may be left on while the view is closed; the view takes it down as it shows.
        Assert.Equal(false, Scripts.Evaluate("overlay"));

        void Ask()
        {
            LoginGame.SendAsTheScriptsDo(protocol, isClaimed: true);
            cover.SetActive(fault == Fault.Silent);
        }
    }

    /// <summary>
    /// From the first start, every request of the login process loses its link: the login screen stops logging in by
    /// itself, and each tap on its prompt is one more attempt, and only one.
    /// </summary>
    [IsolatedFact]
    public void Each_tap_on_the_prompt_of_a_login_that_keeps_losing_its_link_while_loading_is_one_more_attempt()
    {
        BootIntoALoginProcessThatWaitsForItsRequest();
        game.Server.AnswerUnreadablyAlways("get_player");
        GameKernalObjects.loginMgr.onLoginOpenid2Succ += _ => LoginGame.SendAsTheScriptsDo("get_player", isClaimed: true);
        game.Click(GPlatform_E.FacebookGuest);
        AwaitQuietAtAPrompt(maxLogins: 12);

        for (var tap = 1; tap <= 2; tap++)
        {
            game.ConfirmDialog();
            AwaitQuietAtAPrompt(maxLogins: 12);
            Assert.Equal((3 + tap, DialogType.NetError), (game.Logins.Count, game.Dialog));
            Assert.True(game.IsOnLoginScreen);
        }

        // Once the server reads again, the tap logs the player in, and a later loss counts from nothing.
        game.Server.AnswerReadably("get_player");
        game.ConfirmDialog();
        game.Until(() => game.Heard("lobby") == 1);
        Assert.Equal(6, game.Logins.Count);
    }

    /// <summary>
    /// The player's data is never answered, while the phone's store has the host send, at every login, what the server
    /// does answer: an order that the server says is another player's, so that it stays in the store, or the store's
    /// own error. The host's own messages prove nothing of the game.
    /// </summary>
    [IsolatedTheory]
    [InlineData("an order of another player")]
    [InlineData("a store error")]
    public void A_server_that_never_answers_the_player_reaches_the_prompt_whatever_the_host_sends_at_each_login(string store)
    {
        game.BootToLobby();
        var cover = Template.Parse("""
            { "active": false, "components": { "TimeoutChecker": {},
              "ObjectParams": { "mParams": [{ "Name": "time_out", "Value": "8" }] } } }
            """).Instantiate();
        game.Server.NeverAnswer("get_player");
        GameKernalObjects.loginMgr.onLoginOpenid2Succ += _ =>
        {
            Ask();
            if (store == "a store error")
            {
                Phone.SendMessage("AndroidPayTool", "InitErrorMessage", "no account on the store");
                return;
            }

            Phone.SendMessage("AndroidPayTool", "OrderMessage", """
                {"state": 0, "OrderID": "not-mine", "SignData": "a receipt", "JsonData": "{}", "Signature": "a receipt"}
                """);
        };
        Ask();

        AwaitQuietAtAPrompt(maxLogins: 12);
        Assert.Equal((4, DialogType.NetError), (game.Logins.Count, game.Dialog));

        void Ask()
        {
            LoginGame.SendAsTheScriptsDo("get_player", isClaimed: true);
            cover.SetActive(true);
        }
    }

    /// <summary>The scripts' login process raises as it begins: the login's own steps after it still run.</summary>
    [IsolatedFact]
    public void A_login_process_that_raises_as_it_begins_still_readies_the_purchases()
    {
        game.BootToLoginScreen();
        Scripts.Run("function LoginLoadingLogic.EnterProcess() error('a studio that fails') end");
        game.Click(GPlatform_E.FacebookGuest);

        game.Until(() => game.Logged("pay init") == 1);
        Assert.Equal(1, game.Logged("a studio that fails"));
    }

    /// <summary>
    /// Boots to a login screen that waits for a click, with a login process that ends only once the scripts have the
    /// answer to their first request.
    /// </summary>
    private void BootIntoALoginProcessThatWaitsForItsRequest()
    {
        game.BootToLoginScreen();
        Scripts.Run("""
            function LoginLoadingLogic.GetValue() return loaded and 1 or 0.5 end
            function LoginLoadingLogic.EnterProcess()
                loaded = false
                heard.loading = (heard.loading or 0) + 1
            end
            function Network.OnResponseDataFun()
                loaded = true
                MySceneManager.LoginProcessOver()
            end
            """);
        Korvale.NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
    }

    /// <summary>
    /// Lets game time pass until a dialog has been up for twenty seconds with no new login, or too many logins went.
    /// </summary>
    private void AwaitQuietAtAPrompt(int maxLogins)
    {
        var (logins, since) = (game.Logins.Count, Time.Scaled);
        game.AsTimePasses(
            () =>
            {
                if (game.Logins.Count != logins || game.Dialog is null)
                    (logins, since) = (game.Logins.Count, Time.Scaled);
                return logins > maxLogins || Time.Scaled - since > 20;
            },
            0.05f);
        Assert.True(logins <= maxLogins, $"{logins} logins, and more to come.");
    }
}
