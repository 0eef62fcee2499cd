using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

/// <summary>The game server's names are looked up by a resolver that the test plays.</summary>
public sealed class HostLookupTests : IDisposable
{
    private readonly ConcurrentQueue<string> lookups = [];
    private readonly ConcurrentQueue<string> givenUp = [];
    private readonly LoginGame game;

    public HostLookupTests() => game = new LoginGame(device => device with { ResolveHost = Resolve });

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void A_name_that_is_not_found_in_time_gives_way_to_the_next_while_the_frames_go_on()
    {
        ServerList.SetGameHosts(Application.PackagePath, "silent.test", "silent2.test:known.test");
        game.Boot();
        game.Until(() => lookups.Contains("silent.test"));

        var frame = Time.FrameCount;
        game.Stage.Advance(LoginUtil.ResolveTimeout.TotalSeconds - 0.1);
        Assert.Equal(["silent.test"], lookups);
        Assert.True(Time.FrameCount - frame > 100);

        // Each next name is looked up by a worker once the clock has passed the time-out of the one before; the clock
        // stands still until it has begun, so that a busy machine's workers cannot let the connect's own time run out.
        foreach (var next in (string[])["silent2.test", "known.test"])
        {
            game.Stage.Advance(0.2);
            game.Stage.StepUntil(() => lookups.Contains(next), 0);
            if (next != "known.test")
                game.Stage.Advance(LoginUtil.ResolveTimeout.TotalSeconds - 0.1);
        }

        game.Until(() => game.IsInLobby);
        Assert.Equal(["silent.test", "silent2.test", "known.test"], lookups);
        Assert.Equal(["silent.test", "silent2.test"], givenUp);
    }

    [IsolatedFact]
    public void When_no_name_is_found_the_connect_fails_with_the_reason_which_the_analytics_record()
    {
        ServerList.SetGameHosts(Application.PackagePath, "unknown.test", "unknown2.test");
        game.Boot();
        game.Until(() => game.Dialog == DialogType.NetError);

        var reason = new SocketException((int)SocketError.HostNotFound).Message;
        Assert.Equal(["unknown.test", "unknown2.test"], lookups);
        var failure = game.Phone.Analytics.Events.Last(name => name.StartsWith("login_fail "));
        Assert.Equal($"login_fail Value={reason}", failure);
    }

    private Task<IPAddress[]> Resolve(string host, CancellationToken cancel)
    {
        lookups.Enqueue(host);
        if (host.StartsWith("known"))
            return Task.FromResult<IPAddress[]>([IPAddress.Parse("::1"), IPAddress.Loopback]);
        if (host.StartsWith("unknown"))
            return Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound));

        var never = new TaskCompletionSource<IPAddress[]>();
        cancel.Register(() =>
        {
            givenUp.Enqueue(host);
            never.SetCanceled(cancel);
        });
        return never.Task;
    }
}
