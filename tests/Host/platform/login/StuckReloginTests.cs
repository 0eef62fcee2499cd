using System.Net;
using Vellaquin.Tools;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

/// <summary>
/// A lost link in the lobby, and a server that lets the relogin get only part of the way. The game server's name is
/// looked up by a resolver that can be made to hang, which stands for a connect that never completes.
/// </summary>
public sealed class StuckReloginTests : IDisposable
{
    private readonly LoginGame game;
    private volatile bool isLookupHanging;
    private int relogins;

    public StuckReloginTests()
    {
        game = new LoginGame(device => device with { ResolveHost = Resolve });
        ServerList.SetGameHosts(Application.PackagePath, "game.test", "");
        game.BootToLobby();
        GameKernalObjects.loginMgr.onReloginSucc += () => relogins++;
    }

    public enum Stuck
    {
        /// <summary>The server takes the connect and never answers the login.</summary>
        Login,

        /// <summary>The server answers the login, and never the request that the resend sends again.</summary>
        Resend,

        /// <summary>
        /// The server answers everything, later than the scripts' waiting cover holds out for the request they send
        /// after each relogin.
        /// </summary>
        Late,
    }

    /// <summary>The connects to the game server since the first.</summary>
    private int Attempts => game.Logged("connect ip ") - 1;

    public void Dispose() => game.Dispose();

    [IsolatedTheory]
    [InlineData(Stuck.Login)]
    [InlineData(Stuck.Resend)]
    [InlineData(Stuck.Late)]
    public void A_relogin_that_never_gets_done_counts_as_a_failed_attempt_and_the_prompts_follow(Stuck stuck)
    {
        if (stuck == Stuck.Resend)
            SendUnanswered();
        else if (stuck == Stuck.Login)
            game.Server.NeverAnswer("login");
        else
            AnswerLaterThanTheCover();
        game.Server.DropAll();

        AwaitPromptAsTimePasses();
        Assert.Equal((3, stuck == Stuck.Resend ? 3 : 0), (Attempts, game.Logged("resend failed")));

        game.ConfirmDialog();
        AwaitPromptAsTimePasses();
        Assert.Equal(4, Attempts);

        game.ConfirmDialog();
        Assert.True(game.IsOnLoginScreen);
    }

    [IsolatedFact]
    public void A_request_sent_once_more_while_its_copy_is_out_on_the_link_is_kept_and_sent_once()
    {
        var received = new List<Link>();
        game.Server.Received += request =>
        {
            if (request.Name == "get_player")
            {
                lock (received)
                    received.Add(request.Link);
            }
        };
        SendUnanswered();

        // Each relogin has the request go out again from the cache, and its owner sends it once more.
        GameKernalObjects.loginMgr.onReloginSucc += () => ClientNet.instance.Send("get_player", null);
        game.Server.DropAll();
        AwaitPromptAsTimePasses();

        lock (received)
            Assert.Equal([1, 1, 1, 1], received.CountBy(link => link).Select(links => links.Value));
    }

    [IsolatedFact]
    public void A_connect_that_hangs_when_the_request_cover_gives_up_is_followed_by_the_next_attempt()
    {
        isLookupHanging = true;
        game.Server.DropAll();
        game.Until(() => Attempts == 1);
        game.Stage.Advance(1);

        // What the cover does when a request has waited too long.
        ClientNet.instance.Disconnect();
        isLookupHanging = false;

        game.Until(() => relogins == 1);
        Assert.Equal(2, Attempts);
        Assert.True(game.IsInLobby && !game.IsWaiting && game.Dialog is null);
    }

    [IsolatedFact]
    public void An_answer_that_came_just_before_the_link_dropped_is_delivered()
    {
        var (answers, requests) = (0, 0);
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "get_player", (_, _) => answers++);
        game.Server.Received += request => requests += request.Name == "get_player" ? 1 : 0;

        // Frames of no time let nothing be delivered until the link is gone, as when the server resets it at once.
        var before = RemoteConnection.recvCount;
        ClientNet.instance.Send("get_player", null);
        game.Stage.StepUntil(() => RemoteConnection.recvCount > before, frameSeconds: 0);
        var link = ClientNet.instance.connection.traffic!.Value.Port;
        game.Server.DropAll();

        // Gone, and not only down: on a loaded machine one frame may both see the loss and bring the next link up.
        game.Stage.StepUntil(() => ClientNet.instance.connection.traffic?.Port != link, frameSeconds: 0);

        game.Until(() => relogins == 1 && game.Heard("OnReconnectSuccess") == 1);
        // Had the answer been lost, the request would have gone out again after the relogin.
        Assert.Equal((1, 1), (answers, requests));
        Assert.False(ClientNet.instance.checkIfHasCachePacks());
    }

    [IsolatedFact]
    public void A_request_of_the_scripts_that_a_failed_resend_leaves_unanswered_is_answered_with_nothing()
    {
        Scripts.Run("closed = {}; function Network.OnSessionClosed(session) closed[#closed + 1] = session end");
        SendUnanswered();
        game.Server.Received += request => game.Server.Stalled |= request.Name == "login";
        game.Server.DropAll();
        game.Until(() => game.Logged("resendStart") == 1);

        var session = LoginGame.SendAsTheScriptsDo("get_player");
        game.Stage.Advance(16);

        Assert.Equal(1, game.Logged("resend failed"));
        Assert.Equal(session, Convert.ToInt32(Scripts.Evaluate("closed[1]")));
        Assert.Equal(1, Convert.ToInt32(Scripts.Evaluate("#closed")));
    }

    [IsolatedFact]
    public void Each_request_of_the_scripts_that_a_lost_link_leaves_is_given_up_though_every_callback_raises()
    {
        Scripts.Run("""
            closed = {}
            function Network.OnSessionClosed(session) closed[#closed + 1] = session; error("a callback that fails") end
            """);
        var arrived = 0;
        game.Server.NeverAnswer("get_player");
        game.Server.Received += request => arrived += request.Name == "get_player" ? 1 : 0;
        int[] sessions = [LoginGame.SendAsTheScriptsDo("get_player"), LoginGame.SendAsTheScriptsDo("get_player")];
        game.Until(() => arrived == 2);

        game.Server.DropAll();
        game.Until(() => relogins == 1);

        Assert.Equal(sessions, Enumerable.Range(1, 2).Select(i => Convert.ToInt32(Scripts.Evaluate($"closed[{i}]"))).Order());
        Assert.Equal((2, 2), (Convert.ToInt32(Scripts.Evaluate("#closed")), game.Logged("a callback that fails")));
    }

    /// <summary>
    /// Nothing, for the scripts, means that the link is gone. An answer that cannot be read ends its link, and they hear
    /// nothing only then; one that they raise on reached them, and the link stays.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_of_the_scripts_ends_its_link_only_when_it_cannot_be_read(bool isReadable)
    {
        Scripts.Run("""
            function Network.OnResponseDataFun() answered = (answered or 0) + 1; error("a script that fails") end
            function Network.OnSessionClosed(session) given_up = session end
            """);
        Korvale.NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
        if (!isReadable)
            game.Server.AnswerNextUnreadably("get_player");
        var closings = game.Logged("close socket.");

        var session = LoginGame.SendAsTheScriptsDo("get_player", isClaimed: true);
        game.Until(() => Scripts.Evaluate("given_up or answered") is not null);
        game.Stage.Advance(1);

        Assert.Equal(isReadable ? null : session, Scripts.Evaluate("given_up") is { } given ? Convert.ToInt32(given) : (int?)null);
        Assert.Equal(isReadable ? 1 : 0, game.Logged("a script that fails"));
        Assert.Equal(isReadable ? 0 : 1, game.Logged("close socket.") - closings);
        if (!isReadable)
            game.Until(() => relogins == 1);
    }

    /// <summary>
    /// The host cannot tell whether scripts that raised on an answer let go of their request first, so its session is
    /// given up with its link, once; an answer that they took, the first or a late second one, closes it for good.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void A_session_whose_answer_the_scripts_raised_on_is_given_up_once_when_its_link_goes(
        int answers, int raisedOn, bool isGivenUp)
    {
        Scripts.Run($$"""
            closed, answered = {}, 0
            function Network.OnResponseDataFun()
                answered = answered + 1
                if answered <= {{raisedOn}} then error("a script that fails") end
            end
            function Network.OnSessionClosed(session) closed[#closed + 1] = session end
            """);
        Korvale.NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
        game.Server.Received += request =>
        {
            // A second answer to the same session, ahead of the server's own.
            if (request.Name == "get_player" && answers == 2)
                request.Link.Answer(request, Message.Of());
        };

        var session = LoginGame.SendAsTheScriptsDo("get_player", isClaimed: true);
        game.Until(() => Convert.ToInt32(Scripts.Evaluate("answered")) == answers);
        game.Stage.Advance(1);
        Assert.Equal(0, Convert.ToInt32(Scripts.Evaluate("#closed")));

        // What the scripts' waiting cover does when it has waited too long, twice.
        for (var cut = 1; cut <= 2; cut++)
        {
            ClientNet.instance.Disconnect();
            game.Until(() => relogins == cut);
        }

        Assert.Equal(isGivenUp ? [session] : [], Enumerable.Range(1, Convert.ToInt32(Scripts.Evaluate("#closed")))
            .Select(i => Convert.ToInt32(Scripts.Evaluate($"closed[{i}]"))));
        Assert.Equal(raisedOn, game.Logged("a script that fails"));
    }

    /// <summary>
    /// Has the server answer 12 seconds late, and after each relogin sends a request as the scripts do, under their
    /// waiting cover, which gives up after 8 seconds.
    /// </summary>
    private void AnswerLaterThanTheCover()
    {
        var cover = Template.Parse("""
            { "active": false, "components": { "TimeoutChecker": {},
              "ObjectParams": { "mParams": [{ "Name": "time_out", "Value": "8" }] } } }
            """).Instantiate();
        game.Server.AnswerLate(TimeSpan.FromSeconds(12), game.Stage.Clock);
        GameKernalObjects.loginMgr.onReloginSucc += () =>
        {
            LoginGame.SendAsTheScriptsDo("get_player");
            cover.SetActive(true);
        };
    }

    /// <summary>Sends a request of the host that reaches the server and is never answered.</summary>
    private void SendUnanswered()
    {
        var isIn = false;
        game.Server.NeverAnswer("get_player");
        game.Server.Received += request => isIn |= request.Name == "get_player";
        ClientNet.instance.Send("get_player", null);
        game.Until(() => isIn);
    }

    /// <summary>Lets game time pass, in frames long enough for the time-outs, while nothing is on its way.</summary>
    private void AwaitPromptAsTimePasses() => game.AsTimePasses(() => game.Dialog == DialogType.NetError, 0.05f);

    private Task<IPAddress[]> Resolve(string host, CancellationToken cancel)
    {
        if (!isLookupHanging)
            return Task.FromResult<IPAddress[]>([IPAddress.Loopback]);

        var never = new TaskCompletionSource<IPAddress[]>();
        cancel.Register(() => never.TrySetCanceled(cancel));
        return never.Task;
    }
}
