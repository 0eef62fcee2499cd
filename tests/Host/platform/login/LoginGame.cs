using System.Collections.Concurrent;
using Vellaquin.Host.DravSdkBridge;
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

/// <summary>
/// The whole host, booted on a stepped clock against the local servers. Its content is the least that login needs, and
/// its scripts only write down what they are told.
/// </summary>
public sealed class LoginGame : IDisposable
{
    private readonly ContentFolder content = new ContentFolder().WithLogin();
    private readonly TempFolder accounts = new();
    private readonly ConcurrentQueue<SpObject> logins = [];
    private readonly ConcurrentQueue<GameServer> gameServers = [];

    /// <param name="adjust">Changes the device further.</param>
    public LoginGame(Func<DeviceProfile, DeviceProfile>? adjust = null)
    {
        Packer.Pack(content.Path, content.Output);
        var package = Path.Combine(content.Output, Packer.PackageFolder);
        Stage = new Stage(device => (adjust ?? (same => same))(device with { PackagePath = package }));
        Phone = new FakePhone();
        Servers = StartServers();
        Server.Received += request =>
        {
            if (request.Name == "login")
                logins.Enqueue(request.Body);
        };
        ServerList.SetPorts(Application.PackagePath, Server.Port, Servers.Update.Port);
    }

    public Stage Stage { get; }

    public FakePhone Phone { get; }

    public LocalServers Servers { get; }

    public GameServer Server => Servers.Game;

    /// <summary>The login requests that have reached the server.</summary>
    public IReadOnlyList<SpObject> Logins => [.. logins];

    public bool IsOnLoginScreen => LoginPanel.instance?.IsOpen() ?? false;

    public bool IsInLobby => !IsOnLoginScreen && Heard("lobby") > 0;

    /// <summary>Whether the overlay or the login view's indicator shows.</summary>
    public bool IsWaiting => (bool)Scripts.Evaluate("overlay or indicator")!;

    /// <summary>The platform with which the next start would log in.</summary>
    public string RememberedPlatform => GData.Get(GDataType.Platform, "");

    /// <summary>The common dialog that is open, if any.</summary>
    public CommonUi.DialogType? Dialog =>
        SceneObject.Find("btn_confirm")?.Transform.Parent!.SceneObject.Tag is { } tag
            ? Enum.Parse<CommonUi.DialogType>(tag)
            : null;

    /// <summary>Another set of servers for the same game, with the same accounts.</summary>
    public LocalServers StartServers()
    {
        var servers = new LocalServers(
            content.Output, accounts.Create("state"), new() { Ports = ServerPorts.AnyFree, Clock = Stage.Clock });
        gameServers.Enqueue(servers.Game);
        return servers;
    }

    /// <summary>Boots until the login view shows. On a first start the guest login is under way by then.</summary>
    public void Boot()
    {
        BuiltInResources.Load<SceneObject>("Startup")!.Clone();
        Until(() => IsOnLoginScreen);
    }

    /// <summary>Boots a game that has run before and remembers no platform, so it waits for a click.</summary>
    public void BootToLoginScreen()
    {
        GData.Set(GDataType.FirstLogin, "1");
        Boot();
    }

    public void BootToLobby()
    {
        Boot();
        Until(() => IsInLobby);
    }

    public void Click(GPlatform_E platform) =>
        Scripts.Run($"EventDispatcher.GameWorld:DispatchEvent('LOGIN_CLICK', {{ GPlatform_E.{platform} }})");

    public void ConfirmDialog() => Stage.Click(SceneObject.Find("btn_confirm")!);

    /// <summary>
    /// How often the scripts have heard of something: "lobby", a world event or a "SceneMgr" function.
    /// </summary>
    public int Heard(string what) => Convert.ToInt32(Scripts.Evaluate($"heard['{what}'] or 0"));

    /// <summary>How many log entries hold a text.</summary>
    public int Logged(string text) => Stage.Logs.Count(entry => entry.Message.Contains(text));

    /// <summary>
    /// Whether the game server and the client have each taken in all that the other has put on the present link. While
    /// they have not, a thread of theirs still has work to do, however slow the machine is to run it.
    /// </summary>
    public bool IsLinkSettled
    {
        get
        {
            if (ClientNet.instance?.connection.traffic is not { } client)
                return true;

            // A link that the server has not admitted yet, or has dropped while the client has not noticed yet.
            var server = gameServers.SelectMany(each => each.Links).FirstOrDefault(link => link.ClientPort == client.Port);
            return server is { IsDropped: false } && server.Served == client.Sent && server.Sent == client.Received;
        }
    }

    /// <summary>
    /// Runs frames until a condition holds. The connection is only pumped while game time passes, but the clock stands
    /// still while anything is on its way on the link, and after a moment it slows to a crawl, so that no time-out can
    /// overtake a slow machine's sockets.
    /// </summary>
    public void Until(Func<bool> condition)
    {
        var slowFrom = Time.Unscaled + 2;
        Stage.StepUntil(() => condition() || Time.Unscaled > slowFrom, WhileSettled(Stage.FrameSeconds));
        Stage.StepUntil(condition, WhileSettled(0.0001f));
    }

    /// <summary>
    /// Runs frames of game time until a condition holds, so that the time-outs run out, but stops the clock while
    /// anything is on its way between the client and the game server.
    /// </summary>
    public void AsTimePasses(Func<bool> condition, float frameSeconds) =>
        Stage.StepUntil(condition, WhileSettled(frameSeconds));

    /// <summary>
    /// A frame's length: none while the link is not settled, and a crawl while a connect is under way. That may be a
    /// lookup that a test holds for ever, so the clock does not stand still for it.
    /// </summary>
    private Func<float> WhileSettled(float frameSeconds) => () =>
        !IsLinkSettled ? 0 : ClientNet.instance?.connection.isConnecting == true ? Math.Min(frameSeconds, 0.0001f) : frameSeconds;

    /// <summary>Encodes and sends a request the way the scripts' network module does.</summary>
    /// <param name="isClaimed">Whether its answers go to the scripts alone, as they do for the game's own module.</param>
    /// <param name="isShared">Whether its answers go to the scripts and then to the host.</param>
    /// <returns>Its session.</returns>
    public static int SendAsTheScriptsDo(string protocol, bool isClaimed = false, bool isShared = false)
    {
        var rpc = SpRpc.Create(Text(3701), "package")!;
        rpc.Attach(Text(3700));
        var session = Korvale.NetworkManager.GetNextSession();
        var packed = rpc.Request(protocol, null, session);
        var bytes = packed.Buffer.AsSpan(packed.Offset, packed.Length).ToArray();
        var tag = rpc.attachTypeManager!.GetProtocolByName(protocol)!.Tag;
        if (isClaimed || isShared)
            Korvale.NetworkManager.AddLuaProcessC2S(tag, isClaimed ? 2 : 1);
        Assert.True(Korvale.NetworkManager.SendData(protocol, session, tag, bytes, bytes.Length));
        return session;

        static string Text(int id) => ((TextAsset)ResourceManager.LoadObject(id, false)!).Text;
    }

    public void Dispose()
    {
        Stage.Dispose();
        Servers.Dispose();
        accounts.Dispose();
        content.Dispose();
    }
}
