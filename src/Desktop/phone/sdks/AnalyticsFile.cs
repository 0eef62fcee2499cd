/*
 * Turns each analytics call into one JSON line, appended through the phone folder. Every LogEvent
 * overload packs its parameters into a JSON object and ends in Write, which adds the time and the
 * user id that was set last. Events logged before SetUserId carry a null user.
 */
using Vellaquin.Engine;
using Vellaquin.Host;
using JsonNode = System.Text.Json.Nodes.JsonNode;
using JsonObject = System.Text.Json.Nodes.JsonObject;

namespace Vellaquin.Desktop;

/// <summary>
/// Writes the analytics events to "analytics.jsonl", a JSON object to a line. None leaves the computer.
/// </summary>
internal sealed class AnalyticsFile(PhoneFolder folder) : IAnalyticsSdk
{
    private const long MaxBytes = 1 << 20;

    private string? userId;

    public void SetUserId(string id) => userId = id;

    public void LogEvent(string name) => Write(name, []);

    public void LogEvent(string name, string parameter, string value) => Write(name, new() { [parameter] = value });

    public void LogEvent(string name, string parameter, int value) => Write(name, new() { [parameter] = value });

    /// <summary>
    /// The cast gives the pairs the nullable node type that the JsonObject constructor takes; the
    /// string itself converts implicitly.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Write(name, new(parameters.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))));

    private void Write(string name, JsonObject parameters)
    {
        var line = new JsonObject
        {
            ["time"] = Time.Provider.GetUtcNow().UtcDateTime,
            ["user"] = userId,
            ["event"] = name,
            ["parameters"] = parameters,
        };
        folder.AppendLine("analytics.jsonl", line.ToJsonString(), MaxBytes);
    }
}
