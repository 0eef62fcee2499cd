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
    public LocalServers StartServers() =>
        new(content.Output, accounts.Create("state"), new() { Ports = ServerPorts.AnyFree, Clock = Stage.Clock });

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
    /// Runs frames until a condition holds. The connection is only pumped while game time passes, but after a moment
    /// the clock slows to a crawl, so that no time-out can overtake a slow machine's sockets.
    /// </summary>
    public void Until(Func<bool> condition)
    {
        var slowFrom = Time.Unscaled + 2;
        Stage.StepUntil(() => condition() || Time.Unscaled > slowFrom);
        Stage.StepUntil(condition, frameSeconds: 0.0001f);
    }

    public void Dispose()
    {
        Stage.Dispose();
        Servers.Dispose();
        accounts.Dispose();
        content.Dispose();
    }
}
