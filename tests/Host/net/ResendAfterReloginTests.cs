/*
 * Runs the whole game against a login server and checks what becomes of an unanswered request when
 * the link drops. The constructor boots to the lobby before it subscribes, so the first login is
 * not in the list of received names. Tests then stall, refuse or drop on the server's side and
 * wait for the game's log lines and events.
 */
namespace Vellaquin.Host.Tests;

public sealed class ResendAfterReloginTests : IDisposable
{
    private readonly LoginGame game = new();
    private readonly List<string> received = [];

    public ResendAfterReloginTests()
    {
        game.BootToLobby();
        game.Server.Received += request =>
        {
            // The handler can run while the test reads the list, so both sides take this lock, and
            // Received hands out a copy.
            lock (received)
                received.Add(request.Name);
        };
    }

    private string[] Received
    {
        get
        {
            lock (received)
                return [.. received];
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>Sends a request of the host that reaches the server and is left unanswered.</summary>
    private void SendUnanswered()
    {
        game.Server.Stalled = true;
        ClientNet.instance.Send("get_player", null);
        game.Until(() => Received.Contains("get_player"));
        // Lifted again so that the relogin can be answered; the request that arrived meanwhile
        // stays without an answer.
        game.Server.Stalled = false;
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_of_the_host_that_waits_when_the_link_drops_reaches_the_server_after_the_relogin(
        bool sentWhileReconnecting)
    {
        if (sentWhileReconnecting)
        {
            // Refusing before the drop makes the first reconnect fail for certain, so the request
            // is sent between two attempts.
            game.Server.Refuse();
            game.Server.DropAll();
            game.Until(() => game.Logged("connectFail reconnect.") == 1);
            ClientNet.instance.Send("get_player", null);
            game.Server.Resume();
        }
        else
        {
            SendUnanswered();
            game.Server.DropAll();
        }

        game.Until(() => game.Heard("OnReconnectSuccess") == 1);

        // Heartbeats depend on time and are left out. The login has to come before the request
        // that waited.
        Assert.Equal(["login", "get_player"], Received.Where(name => name != "heartbeat").TakeLast(2));
        Assert.Equal((1, false), (game.Heard("NETWORK_RECONNECT_SUCCESS"), ClientNet.instance.checkIfHasCachePacks()));
        Assert.True(game.IsInLobby && !game.IsWaiting && game.Dialog is null);
    }

    [IsolatedFact]
    public void A_resend_that_is_not_answered_in_fifteen_seconds_fails_and_the_next_attempt_follows()
    {
        SendUnanswered();

        // The relogin is answered, and nothing after it.
        game.Server.Received += request => game.Server.Stalled |= request.Name == "login";
        game.Server.DropAll();
        game.Until(() => game.Logged("resendStart") == 1);
        game.Stage.Advance(14.5);
        Assert.Equal(0, game.Logged("resend failed"));

        // 14.5 seconds and one more cross the limit of fifteen. The third connect is the next
        // attempt, after the one at boot and the relogin.
        game.Stage.Advance(1);
        game.Until(() => game.Logged("connect ip ") == 3);
        Assert.Equal((1, 0), (game.Logged("resend failed"), game.Heard("OnReconnectSuccess")));
    }

    [IsolatedFact]
    public void What_a_login_left_unanswered_is_not_sent_again_after_a_trip_to_the_login_screen()
    {
        SendUnanswered();

        CommonTransfer.exitLogin(true);
        game.Until(() => game.Heard("lobby") == 2);
        game.Server.DropAll();
        game.Until(() => game.Heard("OnReconnectSuccess") == 1);

        // One login follows the trip to the login screen and one the drop. No second get_player
        // comes after them, so the kept request was discarded.
        Assert.Equal(["get_player", "login", "login"], Received.Where(name => name != "heartbeat").TakeLast(3));
        Assert.False(ClientNet.instance.checkIfHasCachePacks());
    }
}
