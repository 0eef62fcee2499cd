using System.Diagnostics;

namespace Vellaquin.Testing;

/// <summary>Waits for another process, whose clock a test cannot step.</summary>
public static class Eventually
{
    /// <summary>Long enough for a loaded machine. Only a failing test waits it out.</summary>
    public static TimeSpan Patience { get; } = TimeSpan.FromMinutes(3);

    public static void True(Func<bool> condition, Func<string> describeFailure)
    {
        for (var clock = Stopwatch.StartNew(); !condition(); Thread.Sleep(20))
        {
            if (clock.Elapsed > Patience)
                Assert.Fail(describeFailure());
        }
    }
}
