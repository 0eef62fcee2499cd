namespace Vellaquin.Host.DravSdkBridge.FirebaseSDK;

/// <summary>Sends the events to the analytics SDK. An event that fails is logged and dropped.</summary>
public sealed class FireBaseAnalysisMgr : AnalysisMgr
{
    private static IAnalyticsSdk Sdk => Phone.Sdk<IAnalyticsSdk>();

    /// <summary>Whether the SDK has started. Nothing waits for it: events go out either way.</summary>
    public bool IsReady { get; set; }

    public override void LogUserID(string? id) => Report(sdk => sdk.SetUserId(id ?? ""));

    public override void LogWithKeyValue(string key, string? value) => Report(sdk =>
    {
        if (string.IsNullOrEmpty(value))
            sdk.LogEvent(key);
        else
            sdk.LogEvent(key, "Value", value);
    });

    public override void LogWithKeyValue(string key, int value) => Report(sdk => sdk.LogEvent(key, "value", value));

    public override void LogFirst(string key, string? value) =>
        WithFirstMarker(key, name => LogWithKeyValue(name, value));

    public override void LogFirst(string key, int value) => WithFirstMarker(key, name => LogWithKeyValue(name, value));

    /// <summary>Logs the event, and its marked twin until a script stores a preference of the twin's name.</summary>
    private static void WithFirstMarker(string key, Action<string> log)
    {
        log(key);
        var marker = "Analysis_" + key;
        if (!Preferences.HasKey(marker))
            log(marker);
    }

    private static void Report(Action<IAnalyticsSdk> call)
    {
        try
        {
            call(Sdk);
        }
        catch (Exception error)
        {
            GameLogger.LogException(error);
        }
    }
}
