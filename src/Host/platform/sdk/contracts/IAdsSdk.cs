namespace Vellaquin.Host;

/// <summary>The ads SDK. Ads are named by their ad unit.</summary>
public interface IAdsSdk
{
    /// <summary>Whether the SDK initialises itself when it is started.</summary>
    bool AutoInitialize { get; set; }

    /// <summary>Starts the SDK, which from then on reports to <paramref name="listener"/>.</summary>
    void Start(IAdsListener listener);

    void LoadInterstitialPlugins(IReadOnlyList<string> units);

    void LoadRewardedVideoPlugins(IReadOnlyList<string> units);

    void RequestRewardedVideo(string unit, double latitude, double longitude);

    bool HasRewardedVideo(string unit);

    void ShowRewardedVideo(string unit);

    bool IsInterstitialReady(string unit);
}

/// <summary>Hears the events of the ads SDK, on the main thread.</summary>
public interface IAdsListener
{
    void OnSdkInitializedEvent(string text);

    void OnRewardedVideoLoadedEvent(string unit);

    void OnRewardedVideoFailedEvent(string unit, string error);

    void OnRewardedVideoFailedToPlayEvent(string unit, string error);

    void OnRewardedVideoClosedEvent(string unit);

    void OnRewardedVideoReceivedRewardEvent(string unit, string label, float amount);

    void OnInterstitialLoadedEvent(string unit);

    void OnInterstitialFailedEvent(string unit, string error);

    void OnInterstitialDismissedEvent(string unit);

    void OnInterstitialShownEvent(string unit);
}
