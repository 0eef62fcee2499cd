/*
 * Feeds hand-made results straight into ProtocolProcessor, without a socket, and checks which
 * callbacks run and in what order. Callbacks are registered through static methods, while Receive
 * passes results to the processor instance. One more test steps the latency probe with no link to
 * answer it.
 */
namespace Vellaquin.Host.Tests;

public sealed class ReceiveRoutingTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    private readonly ProtocolProcessor processor = new();
    private readonly List<string> calls = [];

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void Callbacks_run_in_order_by_direction_until_one_raises_or_is_removed()
    {
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "p", Twice);
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "p", Twice);
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "p", (_, session) => calls.Add($"share {10 / session}"));
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "p", (_, _) => calls.Add("last"));
        ProtocolProcessor.AddCallback(SpRpcOp.Request, "p", (_, _) => calls.Add("request"));

        // Session 0 makes the third callback divide by zero. The exception is logged rather than
        // passed on, and the last callback is skipped.
        Receive(SpRpcOp.Response, "p", session: 0);
        // One call removes both registrations of the method, as the second round has no "twice".
        ProtocolProcessor.RemoveCallback(SpRpcOp.Response, "p", Twice);
        Receive(SpRpcOp.Response, "p", session: 5);
        Receive(SpRpcOp.Request, "p");

        Assert.Equal(["twice", "twice", "share 2", "last", "request"], calls);
        Assert.Contains("exception: System.DivideByZeroException", stage.Errors[0]);
    }

    [IsolatedFact]
    public void A_kick_reaches_the_account_control_before_its_callbacks()
    {
        ProtocolProcessor.AddCallback(
            SpRpcOp.Request, "kick_user", (_, _) => calls.Add(IdipDataManager.instance.reason));

        Receive(SpRpcOp.Request, "kick_user", body: Wire.Table("reason", 4));

        Assert.Equal(["4"], calls);
    }

    [IsolatedFact]
    public void The_probe_rates_the_link_by_how_long_it_has_waited()
    {
        var probe = new NetLatency();
        var ratings = new List<NetLatencyState_E>();
        // Nothing answers, so the wait only grows. After the first step the short ones add up to
        // 0.1, 0.3, 0.5, 0.7 and 0.9 seconds, which meet the ratings in the order of the enum; the
        // last step brings it to 3.4 and logs a time-out.
        foreach (var seconds in (float[])[3, 0.1f, 0.2f, 0.2f, 0.2f, 0.2f, 2.5f])
        {
            stage.Step(seconds);
            probe.Update();
            ratings.Add(probe.netState);
        }

        NetLatency.logPingValue();

        Assert.Equal(Enum.GetValues<NetLatencyState_E>(), ratings[1..6]);
        Assert.Equal("ping queue,latency:\ntime out\n", stage.Logs[^1].Message);
    }

    private void Twice(SpObject? arg, int session) => calls.Add("twice");

    private void Receive(SpRpcOp op, string protocol, int session = 0, SpObject? body = null) =>
        processor.onRecvData(new SpRpcResult(session, new SpProtocol(protocol, 1), op, body));
}
