/*
 * Boots a packed game, attaches the network component to a scene object and lets it log in to a
 * local server over a real socket. Stage steps carry the connect, the latency probe and the answer
 * in turn, so Init and Connect must come before the waits.
 */
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

public sealed class ClientNetTests
{
    [IsolatedFact]
    public void With_the_packed_schemas_and_key_it_reaches_the_server_until_it_is_destroyed()
    {
        using var game = new PackedGame();
        game.Content.CommonSceneWithSchemas();
        game.Start();
        using var servers = new LocalServers(
            game.Content.Output, Application.DataPath, new ServeOptions { Ports = ServerPorts.AnyFree });
        var net = new SceneObject("net").AddComponent<ClientNet>();
        SpObject? answer = null;
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "login", (arg, _) => answer = arg);

        Assert.True(net.Init());
        net.Connect("localhost", servers.Game.Port, false);
        game.Stage.StepUntil(() => net.isConnect, frameSeconds: 0);
        var probe = new NetLatency();
        game.Stage.Step(NetLatency.UPDATE_INTERVAL);
        probe.Update();
        var token = Deployment.Current.GuestToken;
        net.Send("login", Wire.Table("accountPlatform", "fbguest", "outer_id", "me", "token", token));
        game.Stage.StepUntil(() => answer is not null, frameSeconds: 0.002f);

        NetLatency.logPingValue();
        Assert.Matches(@"^ping queue,latency:\n.+\n$", game.Stage.Logs[^1].Message);
        Assert.False(net.checkIfHasCachePacks());
        // The answer goes through the script side as well, which must read the same object: its
        // openid repeats the outer_id sent above.
        Scripts.Set("answer", answer);
        Assert.Equal("me", Scripts.Evaluate("answer.accountInfo['openid']:AsString()"));

        // Destroying the component has to close its socket, which the server notices as an empty
        // list of links.
        EngineObject.Destroy(net);
        game.Stage.StepUntil(() => servers.Game.Links is []);
    }
}
