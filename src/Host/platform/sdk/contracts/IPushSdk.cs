namespace Vellaquin.Host;

/// <summary>The push SDK. Its events are raised on the main thread.</summary>
public interface IPushSdk
{
    event EventHandler<PushMessage>? MessageReceived;

    /// <summary>Raised with the device's registration token, whenever it is made or changes.</summary>
    event EventHandler<string>? TokenReceived;

    PushDependencyStatus CheckDependencies();

    void Subscribe(string topic);
}

/// <summary>Whether the system services that push needs are there.</summary>
public enum PushDependencyStatus
{
    Available,
    Missing,
    Disabled,
    OutOfDate,
}

public sealed record PushMessage(
    PushNotification? Notification = null,
    string? From = null,
    string? Link = null,
    IReadOnlyDictionary<string, string>? Data = null);

/// <summary>What a push message shows to the player.</summary>
public sealed record PushNotification(string Title, string Body);
