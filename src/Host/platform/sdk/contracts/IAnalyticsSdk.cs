namespace Vellaquin.Host;

/// <summary>The analytics SDK. An event has no parameter or one.</summary>
public interface IAnalyticsSdk
{
    void SetUserId(string id);

    void LogEvent(string name);

    void LogEvent(string name, string parameter, string value);

    void LogEvent(string name, string parameter, int value);
}
