namespace Vellaquin.Host.Tests;

public sealed class FakeAnalytics : IAnalyticsSdk
{
    /// <summary>The events so far, each as "name" or "name parameter=value".</summary>
    public List<string> Events { get; } = [];

    public string? UserId { get; private set; }

    /// <summary>When set, every event fails with it.</summary>
    public Exception? Failure { get; set; }

    public void SetUserId(string id) => UserId = id;

    public void LogEvent(string name) => Events.Add(Failure is null ? name : throw Failure);

    public void LogEvent(string name, string parameter, string value) => LogEvent($"{name} {parameter}={value}");

    public void LogEvent(string name, string parameter, int value) => LogEvent($"{name} {parameter}={value}");
}
