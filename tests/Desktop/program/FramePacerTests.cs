/*
 * Drives the pacer on a fake clock whose waits wake 1 ms late, so timing is checked without real
 * sleeping.
 */
using Microsoft.Extensions.Time.Testing;

namespace Vellaquin.Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Frames_come_60_to_a_second_despite_late_wake_ups_and_a_stall_is_not_made_up_for()
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(clock, wait => clock.Advance(wait + TimeSpan.FromMilliseconds(1)));
        pacer.WaitForFrame();

        // Sixty uncorrected delays of 1 ms would add 0.06 seconds, twelve times the tolerance.
        Assert.Equal(1, Enumerable.Range(0, 60).Sum(_ => pacer.WaitForFrame()), 0.005);

        clock.Advance(TimeSpan.FromSeconds(30));
        // The 30-second stall counts as a quarter of a second.
        Assert.Equal(0.25, pacer.WaitForFrame());
        Assert.Equal(1.0 / 60, pacer.WaitForFrame(), 0.002);
    }
}
