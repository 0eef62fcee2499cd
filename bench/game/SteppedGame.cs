using System.Diagnostics;
using Vellaquin.Desktop;
using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Host.Korvale;
using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>
/// The whole game in this process, without a window, on a clock that runs as fast as the frames do. It starts the
/// host, so a process can have only one.
/// </summary>
internal sealed partial class SteppedGame : IDisposable
{
    /// <summary>After this long a wait for another thread the clock slows, so that no time-out overtakes it.</summary>
    private const float PatienceSeconds = 2;
    private const float SlowFrameSeconds = 0.002f;
    private const int GiveUpMilliseconds = 30_000;

    private readonly ServedContent content;
    private readonly DrawList batches = new();
    private float waitedSeconds;
    private (int Received, int Sent) trafficAtLastAnswer;

    /// <param name="seed">Decides the spins.</param>
    /// <param name="device">Changes the device further, for example to the facts of a real window.</param>
    /// <param name="content">Changes a copy of the content before it is packed.</param>
    public SteppedGame(
        int seed, Func<DeviceProfile, DeviceProfile>? device = null, Action<string>? content = null)
    {
        this.content = new ServedContent(new ServeOptions { Seed = seed }, content);
        Stage = new Stage(profile => (device ?? (same => same))(profile with { PackagePath = this.content.Package }));
        DesktopPhone.Attach(headless: false);
    }

    /// <summary>Raised with a frame's batches while <see cref="Draws"/> is set.</summary>
    public event Action<DrawList>? Drawn;

    public Stage Stage { get; }

    public GameServer Server => content.Servers.Game;

    /// <summary>What was packed: "package" and "cdn".</summary>
    public string Output => content.Output;

    /// <summary>Raised after each frame with how long it took, in ms, without its wait for other threads.</summary>
    public event Action<double>? Stepped;

    /// <summary>The length of a frame while nothing is waited for.</summary>
    public float FrameSeconds { get; set; } = Stage.FrameSeconds;

    /// <summary>Whether each frame ends with building its batches, as it does in a window.</summary>
    public bool Draws { get; set; }

    /// <summary>Whether the game is waiting for a server or a file, which take real time.</summary>
    public static bool IsWaiting =>
        !HeartbeatPanel.needShow || MySceneManager.IsLoading() || Overlay("RequestWaiting") || Overlay("Waiting");

    /// <summary>The value of a Lua expression.</summary>
    public static object? Evaluate(string expression) =>
        LuaManager.instance!.GetState()!.DoString($"return ({expression})", "bench")[0];

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        waitedSeconds = IsLinkSilent() || IsWaiting ? waitedSeconds + FrameSeconds : 0;
        if (waitedSeconds > 0)
            Thread.Sleep(1);

        var start = Stopwatch.GetTimestamp();
        Stage.Step(waitedSeconds > PatienceSeconds ? SlowFrameSeconds : FrameSeconds);
        if (Draws)
        {
            batches.Fill(Screen.Width, Screen.Height);
            Drawn?.Invoke(batches);
        }

        Stepped?.Invoke(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Runs frames for some seconds of game time.</summary>
    public void Pass(double seconds)
    {
        for (var end = Time.Unscaled + seconds; Time.Unscaled < end;)
            Step();
    }

    /// <summary>Runs frames until a condition holds.</summary>
    /// <exception cref="TimeoutException">The game is stuck.</exception>
    public void Until(Func<bool> condition, string what)
    {
        for (var deadline = Environment.TickCount64 + GiveUpMilliseconds; !condition(); Step())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException($"Waited in vain for {what}.");
        }
    }

    public void Dispose()
    {
        Stage.Dispose();
        content.Dispose();
    }

    private static bool Overlay(string name) =>
        UIGlobalObjects.s_TopWindowsPanel?.Transform.Find(name) is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Whether something has gone out, a heartbeat for example, since anything last came in.</summary>
    private bool IsLinkSilent()
    {
        if (RemoteConnection.recvCount != trafficAtLastAnswer.Received)
            trafficAtLastAnswer = (RemoteConnection.recvCount, RemoteConnection.sendCount);
        return RemoteConnection.sendCount != trafficAtLastAnswer.Sent && ClientNet.instance is { isConnect: true };
    }
}
