/*
 * Drives a running game server over a loopback connection and checks its answers to logins, spins,
 * ad rewards, broken input and faults made on purpose. The base class packs the content, starts
 * the servers and supplies the helpers that connect, log in and ask. Beside the wire, the tests
 * reach into the server object to dictate a grid, count links or cause a fault. The servers take
 * their time from the stage's clock, so a test decides when it moves.
 */
using System.Net.Sockets;
using Vellaquin.Host;
using Vellaquin.Host.DravSdkBridge;

namespace Vellaquin.Tools.Tests;

public sealed class GameServerTests : ServedGame
{
    /// <summary>
    /// A spin on this grid pays nothing. Grids are listed reel by reel, three rows to a reel, so a
    /// line reads 1, 2, 3, 4, 5 whichever rows it takes.
    /// </summary>
    private static readonly int[] LosingGrid = [1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5];

    [IsolatedFact]
    public void A_login_needs_the_proof_that_its_platform_gives()
    {
        var build = Deployment.Current;
        string Token(string provider, string user, int hours) =>
            SandboxToken.Issue(build.SandboxTokenKey, provider, user, stage.Clock.GetUtcNow().AddHours(hours));
        (string Platform, string Id, string? Token, LoginErrorCode Expected)[] cases =
        [
            ("fbguest", "../a", build.GuestToken, LoginErrorCode.ok),
            ("fbguest", "a", null, LoginErrorCode.invalid_user_or_token),
            ("fbguest", "", build.GuestToken, LoginErrorCode.invalid_argu),
            ("quib", build.TestAccountName, build.TestAccountPassword, LoginErrorCode.ok),
            ("quib", build.TestAccountName, "guess", LoginErrorCode.invalid_user_or_token),
            ("fb", "a", Token(SandboxToken.Social, "a", 1), LoginErrorCode.ok),
            ("fb", "b", Token(SandboxToken.Social, "a", 1), LoginErrorCode.invalid_user_or_token),
            ("fb", "a", Token(SandboxToken.Social, "a", -1), LoginErrorCode.invalid_user_or_token),
            ("", "a", Token(SandboxToken.Apple, "a", 1), LoginErrorCode.ok),
            ("", "a", Token(SandboxToken.Social, "a", 1), LoginErrorCode.invalid_user_or_token),
            ("other", "a", build.GuestToken, LoginErrorCode.platform_not_support),
        ];
        ConnectToGame();

        foreach (var (platform, id, token, expected) in cases)
        {
            Assert.Equal(expected, (LoginErrorCode)LogIn(platform, id, token)["errorCode"]!.AsInt());
            // The cases share one link, so a refused login must also end the login before it: the
            // second case fails after the first succeeded, and get_player then has to say
            // NotLoggedIn.
            Assert.Equal(expected != LoginErrorCode.ok, ErrorOf(Ask("get_player")) == GameError.NotLoggedIn);
        }

        // Four cases succeed, and the refused ones leave no account behind. The id "a" counts
        // twice, as it came in under two platforms.
        Assert.Equal(4, servers.Game.Accounts.Count);
    }

    [IsolatedFact]
    public void A_player_is_the_same_after_a_relogin_beside_the_old_link_and_after_a_restart()
    {
        var first = ConnectAsGuest();
        var uid = first["accountInfo"]!["uid"]!.AsString();
        Assert.Equal(stage.Clock.GetUtcNow().ToUnixTimeSeconds(), first["now"]!.AsInt());
        Spin(500, LosingGrid);

        Assert.Equal(uid, ConnectAsGuest()["accountInfo"]!["uid"]!.AsString());
        Assert.Equal(2, servers.Game.Links.Count);

        // The new servers get the old ports and the same state folder, so the player has to come
        // back from disk. Assigning the field lets the base class dispose them.
        var ports = servers.Ports;
        servers.Dispose();
        servers = Serve(ports);

        Assert.NotEqual(uid, ConnectAsGuest("another")["accountInfo"]!["uid"]!.AsString());
        Assert.Equal(uid, ConnectAsGuest()["accountInfo"]!["uid"]!.AsString());
        var player = Ask("get_player");
        Assert.Equal(19_500, player["coins"]!.AsInt());
        // The clock has not moved, so the activity still ends 43,200 seconds after the first
        // login.
        Assert.Equal(12 * 3600, player["activity_end"]!.AsInt() - first["now"]!.AsInt());
    }

    [IsolatedFact]
    public void A_spin_takes_the_bet_and_pays_each_line_with_wilds_standing_in()
    {
        ConnectAsGuest();
        // Symbols count from 1 and the list from 0, so index 6 holds the pays of symbol 7.
        var sevens = Ask("get_machine", ("machine", 101))["pays"]![6]!;

        var spin = Spin(200, [1, 7, 2, 3, 8, 4, 5, 7, 6, 1, 7, 2, 3, 4, 5]);

        var amount = sevens["four"]!.AsInt() * 20;
        var win = Assert.Single(spin["wins"]!.AsArray()!)!;
        Assert.Equal([1, 7, 4, amount], win.AsSpDict()!.Select(value => value!.AsInt()));
        Assert.Equal((amount, 20_000 - 200 + amount), (spin["total"]!.AsInt(), spin["coins"]!.AsInt()));
    }

    [IsolatedFact]
    public void A_spin_that_is_not_offered_covered_or_stored_costs_nothing()
    {
        ConnectAsGuest();
        Assert.Equal(GameError.UnknownMachine, ErrorOf(Ask("spin", ("machine", 5), ("bet", 100))));
        // The last bet is 4,294,967,396, which would pass for 100 if it were cut to 32 bits.
        foreach (var bet in (object?[])[null, -100, 150, (1L << 32) + 100])
            Assert.Equal(GameError.BetNotOffered, ErrorOf(Ask("spin", ("machine", 101), ("bet", bet))));

        var accounts = Path.Combine(State, "accounts");
        Directory.Move(accounts, accounts + "-away");
        Assert.Equal(GameError.NotStored, ErrorOf(Spin(100, LosingGrid)));
        Directory.Move(accounts + "-away", accounts);

        // Ten bets of 2,000 use up exactly 20,000 coins, so they all succeed only if the refused
        // spins took nothing.
        for (var i = 0; i < 10; i++)
            Assert.Equal(GameError.None, ErrorOf(Spin(2000, LosingGrid)));
        Assert.Equal(GameError.NotEnoughCoins, ErrorOf(Spin(100, LosingGrid)));
        Assert.Equal(0, Assert.Single(servers.Game.Accounts).Coins);
    }

    [IsolatedFact]
    public void An_ad_is_rewarded_once_in_a_while()
    {
        ConnectAsGuest();
        var reward = Ask("get_shop")["ad_reward"]!.AsInt();

        Assert.Equal(20_000 + reward, Ask("claim_ad_reward")["coins"]!.AsInt());
        Assert.Equal(GameError.TooSoon, ErrorOf(Ask("claim_ad_reward")));
        // Exactly the interval is enough, as the clock stands still during the requests.
        stage.Clock.Advance(Shop.AdInterval);
        Assert.Equal(20_000 + (2 * reward), Ask("claim_ad_reward")["coins"]!.AsInt());
    }

    [IsolatedFact]
    public void Garbage_costs_only_its_own_link_and_a_protocol_added_by_a_new_pack_is_answered()
    {
        using var vandal = new TcpClient("127.0.0.1", servers.Game.Port);
        vandal.Client.Send([0, 3, 1, 2, 3]);
        Assert.True(vandal.Client.Poll(TimeSpan.FromMinutes(1), SelectMode.SelectRead));

        const string Added = "added 99 {\nresponse {\nerror_code 3 : integer\n}\n}";
        // The pack changes while the servers run. Connecting has to come afterwards, because it
        // reads the schemas from the content folder and the client must know the protocol to ask
        // for it.
        content.Write("common/protocol/c2s.sproto", Schema("c2s") + Added);
        Packer.Pack(content.Path, content.Output);
        ConnectAsGuest();

        Assert.Equal(GameError.NotSupported, ErrorOf(Ask("added")));
    }

    [IsolatedFact]
    public void A_login_takes_the_account_from_its_other_links_and_tells_them()
    {
        ConnectAsGuest();
        var first = Connection;
        ConnectAsGuest("another");
        ConnectAsGuest();
        Assert.Equal(2, servers.Game.Links.Count(link => link.AccountId is not null));

        var kick = ReceiveOn(first);
        Assert.Equal("kick_user", kick.Protocol!.Name);
        Assert.DoesNotContain(kick.Arg!["reason"]!.AsInt(), (int[])[3, 4, 9]);

        first.Send("get_player", null);
        Assert.Equal(GameError.NotLoggedIn, ErrorOf(ReceiveOn(first).Arg!));
        Assert.Equal(GameError.None, ErrorOf(Ask("get_player")));

        SpRpcResult ReceiveOn(RemoteConnection connection)
        {
            // The connections report into one list, so older messages are cleared first. Await
            // would update the newest connection, hence this loop of its own.
            received.Clear();
            stage.StepUntil(
                () =>
                {
                    stage.World.Step(0.1f);
                    connection.Update();
                    return received.Count > 0;
                },
                frameSeconds: 0);
            return Assert.Single(received);
        }
    }

    [IsolatedFact]
    public void The_server_can_be_made_to_fail_a_login_kick_stall_drop_and_refuse()
    {
        servers.Game.FailNextLogin(LoginErrorCode.banned);
        Assert.Equal((int)LoginErrorCode.banned, ConnectAsGuest()["errorCode"]!.AsInt());
        Assert.Equal(0, ConnectAsGuest()["errorCode"]!.AsInt());

        var seen = new TaskCompletionSource();
        servers.Game.Received += _ => seen.TrySetResult();
        servers.Game.Stalled = true;
        received.Clear();
        Connection.Send("get_player", null);
        Await(() => seen.Task.IsCompleted);
        servers.Game.KickAll(reason: 5);
        Await(() => received.Count > 0);
        // A single message means that the kick came through while the stalled answer did not.
        Assert.Equal(5, Assert.Single(received).Arg!["reason"]!.AsInt());

        servers.Game.DropAll();
        Await(() => !Connection.isConnect);

        servers.Game.Refuse();
        Assert.Throws<SocketException>(() => new TcpClient("127.0.0.1", servers.Game.Port));
        servers.Game.Resume();
        servers.Game.Stalled = false;
        Assert.Equal(0, ConnectAsGuest()["errorCode"]!.AsInt());
    }

    private static GameError ErrorOf(SpObject answer) => (GameError)answer["error_code"]!.AsInt();

    private SpObject Spin(int bet, int[] grid)
    {
        servers.Game.DictateNextGrid(grid);
        return Ask("spin", ("machine", 101), ("bet", bet));
    }
}
