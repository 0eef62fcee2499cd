/*
 * Checks how LoginLimit keeps the failed logins and the wait they earn in one stored text,
 * count:wait:ticks, which the tests write or read back against the stage's stepped clock.
 */
namespace Vellaquin.Host.Tests;

public sealed class LoginLimitTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    private long Now => stage.Clock.GetLocalNow().Ticks;

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void The_stored_wait_runs_on_between_runs_and_a_damaged_record_is_read_as_far_as_it_goes()
    {
        // Elapsed time comes off the stored wait, and the result stays between 0 and that wait:
        // 300 stored 100 seconds ago leaves 200, stored 400 seconds ago leaves 0, and a stamp 100
        // seconds ahead still gives 300. With two or four parts the wait counts in full.
        long Ago(int seconds) => Now - (seconds * TimeSpan.TicksPerSecond);
        (string Record, int Count, float Wait)[] cases =
        [
            ($"7:300:{Ago(100)}", 7, 200),
            ($"2:10:{Ago(4)}", 2, 6),
            ($"7:300:{Ago(400)}", 7, 0),
            ($"7:300:{Ago(-100)}", 7, 300),
            ($"0:300:{Ago(0)}", 0, 0),
            ("5", 0, 0),
            ("5:x:0", 5, 0),
            ("5:40:x", 5, 40),
            ("5:40", 5, 40),
            ($"5:40:{Ago(30)}:2", 5, 40),
            ("x:40:0", 0, 0),
        ];

        Assert.All(cases, expected =>
        {
            GData.Set(GDataType.LoginFailed, expected.Record);
            var wait = LoginLimit.getWaitTimeFromPrefs(out var count);
            Assert.Equal((expected.Count, expected.Wait), (count, wait));
        });
    }

    [IsolatedFact]
    public void Failures_earn_a_wait_that_outlasts_them_but_refuses_no_login()
    {
        _ = new FakePhone();
        Plugins.Init();
        var limit = new LoginLimit();

        foreach (var (count, wait) in new[] { (1, 0), (2, 0), (3, 10), (4, 10), (5, 10), (6, 300) })
        {
            limit.AddLoginFailedCount(1);
            Assert.Equal($"{count}:{wait}:{Now}", Stored(limit));
        }

        Assert.True(limit.canLogin(GPlatform_E.Facebook));
        // The reset clears the count but not the wait: 300 less the 1.5 seconds stepped is 298.5,
        // which is stored as 298.
        limit.ResetFailedCount();
        stage.Step(1.5f);
        limit.Update();
        Assert.Equal($"0:298:{Now}", Stored(limit));
    }

    private static string Stored(LoginLimit limit)
    {
        limit.SetWaitTime();
        return GData.Get(GDataType.LoginFailed, "");
    }
}
