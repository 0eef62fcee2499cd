using Microsoft.Extensions.Time.Testing;

namespace Vellaquin.Testing;

/// <summary>A world without a window, on a clock that the test steps, with folders and a log of its own.</summary>
public sealed partial class Stage : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    private readonly TempFolder folder = new();
    private readonly List<LogEntry> entries = [];

    /// <param name="adjust">Changes the device, for example its screen size or its package.</param>
    public Stage(Func<DeviceProfile, DeviceProfile>? adjust = null)
    {
        var device = new DeviceProfile
        {
            PackagePath = folder.Create("package"),
            DataPath = folder.Create("data"),
            Clock = Clock,
            UniqueIdentifier = "test-device",
        };
        Log.MessageLogged += Record;
        World = new World(adjust?.Invoke(device) ?? device);
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero));

    public World World { get; }

    /// <summary>Everything logged so far, from any thread.</summary>
    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (entries)
                return [.. entries];
        }
    }

    /// <summary>The messages of the errors and exceptions logged so far.</summary>
    public IReadOnlyList<string> Errors => [.. Logs.Where(entry => entry.IsError).Select(entry => entry.Message)];

    /// <summary>Hands over what was logged so far and forgets it, so that a long run does not pile it up.</summary>
    public IReadOnlyList<LogEntry> TakeLogs()
    {
        lock (entries)
        {
            LogEntry[] taken = [.. entries];
            entries.Clear();
            return taken;
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        World.Step(seconds);
    }

    /// <summary>Runs as many frames, at 60 a second, as make <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        for (var frames = Math.Ceiling((seconds / FrameSeconds) - 1e-3); frames > 0; frames--)
            Step();
    }

    /// <summary>
    /// Runs frames until something has happened that needs another thread, such as a socket's. With
    /// <paramref name="frameSeconds"/> 0 the clock stands still meanwhile, so no time-out can win the race.
    /// </summary>
    public void StepUntil(Func<bool> condition, float frameSeconds = FrameSeconds) =>
        StepUntil(condition, () => frameSeconds);

    /// <summary>Like the other form, with each frame as long as <paramref name="frameSeconds"/> says then.</summary>
    public void StepUntil(Func<bool> condition, Func<float> frameSeconds)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                Assert.Fail($"It did not happen. The log ends with:\n{string.Join('\n', Logs.TakeLast(40))}");
            Step(frameSeconds());
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Log.MessageLogged -= Record;
        folder.Dispose();
    }

    private void Record(string message, string stackTrace, LogType type)
    {
        lock (entries)
            entries.Add(new LogEntry(type, message, stackTrace));
    }
}
