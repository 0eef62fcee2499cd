/*
 * Joins a RemoteConnection to a bare-socket peer and drives it by stage frames, for the test
 * classes that derive from it. The constructor initializes the connection, registers the fixture
 * as listener and adds a Driver that pumps it; reported states and messages land in lists that the
 * Await helpers poll. Game time and the device's date clock can move apart, which lets a test wait
 * without setting off a heartbeat.
 */
namespace Vellaquin.Host.Tests;

/// <summary>A connection that a stage updates, a peer for it, and a record of what it reports.</summary>
public abstract class ConnectionFixture : INetStateListener, IDisposable
{
    private protected readonly Stage stage;
    private protected readonly SettableDateClock deviceClock;
    private protected readonly RawPeer peer = new();
    private protected readonly RemoteConnection connection = new();
    private protected readonly List<NetState> states = [];
    private protected readonly List<string> messages = [];
    private protected object? lastParam;

    protected ConnectionFixture(bool enciphered = false)
    {
        SettableDateClock? clock = null;
        stage = HostStage.Create(device => device with { Clock = clock = new SettableDateClock(device.Clock) });
        // The lambda has run inside Create by now, so the clock is set.
        deviceClock = clock!;
        Assert.True(connection.Initialize(Wire.ServerSchema, Wire.ClientSchema, "package", Record, enciphered));
        connection.AddNetStateListener(this);
        new SceneObject("net").AddComponent<Driver>().Connection = connection;
    }

    void INetStateListener.OnNetStateChanged(NetState state, object? param)
    {
        states.Add(state);
        lastParam = param;
    }

    void IDisposable.Dispose()
    {
        connection.Close();
        peer.Dispose();
        stage.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Brings the link up without moving the clock, so that no heartbeat has gone out yet.</summary>
    private protected void Connect(bool isReconnect = false)
    {
        connection.Connect("127.0.0.1", peer.Port, isReconnect);
        Await(NetState.ConnectSuccess);
        // The listening socket completes the TCP handshake from its backlog, so success can be
        // reported before the peer accepts.
        peer.Accept();
    }

    private protected void Await(NetState state)
    {
        // A state reported before this call would otherwise end the wait at once.
        states.Clear();
        stage.StepUntil(() => states.Contains(state), frameSeconds: 0);
    }

    /// <summary>
    /// Lets game time pass, for the pump and the time-outs, while the heartbeat's clock stands still.
    /// </summary>
    private protected void AwaitMessages(int count) => stage.StepUntil(
        () =>
        {
            stage.World.Step(RemoteConnection.CMD_QUEUE_CHECK_INTERVAL);
            return messages.Count >= count;
        },
        frameSeconds: 0);

    /// <summary>
    /// The total is a running one and includes the two header bytes of a frame: a payload of five
    /// counts as seven. An overshoot never matches, so pass the exact sum.
    /// </summary>
    private protected void AwaitBytes(int total) => stage.StepUntil(() => RemoteConnection.recvCount == total, 0);

    private protected string NextFrame() => Wire.Hex(peer.ReadFrame());

    private protected bool Logged(string text) => stage.Logs.Any(entry => entry.Message.Contains(text));

    private void Record(SpRpcResult result) => messages.Add($"{result.Protocol!.Name} {Wire.Show(result.Arg)}");

    private sealed class Driver : Component
    {
        public RemoteConnection? Connection { get; set; }

        protected override void OnUpdate() => Connection?.Update();
    }
}
