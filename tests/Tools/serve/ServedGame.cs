/*
 * Gives each test a packed content folder, a stage and running servers, and the means to talk to
 * them. The constructor packs first, since the stage and the servers both work from the output. A
 * test then connects and sends requests with Ask, which keeps updating the newest connection until
 * the answer is in. The connections share the list of received messages, and the servers share the
 * stage's clock.
 */
using Vellaquin.Host;

namespace Vellaquin.Tools.Tests;

/// <summary>A packed folder, its servers on free ports, and the host's own connection to talk to them.</summary>
public abstract class ServedGame : IDisposable
{
    private protected readonly ContentFolder content = new ContentFolder().CommonSceneWithSchemas();
    private protected readonly Stage stage;
    private protected readonly List<SpRpcResult> received = [];
    private protected LocalServers servers;

    private readonly List<RemoteConnection> connections = [];

    protected ServedGame()
    {
        Packer.Pack(content.Path, content.Output);
        stage = new Stage(device => device with { PackagePath = Path.Combine(content.Output, Packer.PackageFolder) });
        servers = Serve(ServerPorts.AnyFree);
    }

    private protected string State => Path.Combine(content.Output, "state");

    /// <summary>
    /// The newest connection. Connecting again redirects Ask and Await to the new link while the
    /// older ones stay open.
    /// </summary>
    private protected RemoteConnection Connection => connections[^1];

    void IDisposable.Dispose()
    {
        connections.ForEach(connection => connection.Close());
        // A test may have disposed the servers already, so disposing them twice has to be
        // harmless.
        servers.Dispose();
        stage.Dispose();
        content.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Uses the stage's clock, so the stage must exist before the first call. A second call finds
    /// the state that earlier servers left.
    /// </summary>
    private protected LocalServers Serve(ServerPorts ports) =>
        new(content.Output, State, new ServeOptions { Ports = ports, Clock = stage.Clock, Seed = 1 });

    private protected void ConnectToGame() =>
        Connect(servers.Game.Port, Schema("s2c"), Schema("c2s"), enciphered: true);

    private protected void Connect(int port, string s2c, string c2s, bool enciphered)
    {
        // Added before anything else, because Connection means the last in the list.
        connections.Add(new RemoteConnection());
        Assert.True(Connection.Initialize(s2c, c2s, "package", received.Add, enciphered));
        Connection.Connect("127.0.0.1", port, false);
        Await(() => Connection.isConnect, frameSeconds: 0);
    }

    /// <summary>Updates the newest connection until something has happened. The servers' clock stands still.</summary>
    private protected void Await(Func<bool> condition, float frameSeconds = 0.1f) => stage.StepUntil(
        () =>
        {
            // The frame time goes to the world alone; StepUntil gets 0, so waiting does not move
            // the clock.
            stage.World.Step(frameSeconds);
            Connection.Update();
            return condition();
        },
        frameSeconds: 0);

    private protected SpObject Ask(string protocol, params ReadOnlySpan<(string, object?)> members)
    {
        // Without this, an earlier answer of the same name would be taken for the new one.
        received.Clear();
        Connection.Send(protocol, members.IsEmpty ? null : Message.Of(members));
        Await(() => received.Exists(message => message.Protocol!.Name == protocol));
        return received.Find(message => message.Protocol!.Name == protocol)!.Arg!;
    }

    private protected SpObject LogIn(string platform, string id, string? token) =>
        Ask("login", ("accountPlatform", platform), ("outer_id", id), ("token", token));

    private protected SpObject ConnectAsGuest(string id = "guest")
    {
        ConnectToGame();
        return LogIn("fbguest", id, Deployment.Current.GuestToken);
    }

    private protected string Schema(string name) =>
        File.ReadAllText(Path.Combine(content.Path, $"common/protocol/{name}.sproto"));
}
