using System.Runtime.CompilerServices;

namespace Vellaquin.Host.DravSdkBridge.FirebaseSDK;

/// <summary>Shows ads through the ads SDK. One answer is pending at a time; a newer request replaces it.</summary>
public sealed class MoPubAdsMgr : AdsMgr, IAdsListener
{
    /// <summary>Whether the networks' test units serve. A build ships with the production ones.</summary>
    private const bool is_test = false;

    /// <summary>The rewarded placement of the third network, the same in both kinds of build.</summary>
    private const string ThirdNetworkPlacement = "rewardedVideo";

    private const uint NoAdText = 100034;
    private const double UnknownLocation = 99999;

    /// <summary>The SDK may report the reward just after the close, so the answer waits this long.</summary>
    private const float SettleSeconds = 0.2f;

    private string[] rewardAds = [];
    private string[] inerstitialAds = [];
    private RegisterFunc? m_callback;
    private bool is_reward;

    private static IAdsSdk Sdk => Phone.Sdk<IAdsSdk>();

    public override void Init()
    {
        var settings = Deployment.Current;
        rewardAds = is_test
            ? [settings.TestRewardedAdUnit, settings.MediationTestRewardedAdUnit, ThirdNetworkPlacement]
            : [settings.RewardedAdUnit, settings.MediationRewardedAdUnit, ThirdNetworkPlacement];
        inerstitialAds = [is_test ? settings.TestInterstitialAdUnit : settings.InterstitialAdUnit];
        Sdk.AutoInitialize = true;
        Sdk.Start(this);
    }

    public override bool CheckIsReady(int type) => rewardAds is [var unit, ..] && Sdk.HasRewardedVideo(unit);

    public override bool CheckIsInerstitiaReady() => inerstitialAds is [var unit, ..] && Sdk.IsInterstitialReady(unit);

    public override void ShowAds(RegisterFunc? callback, int type)
    {
        m_callback = callback;
        is_reward = false;
        if (CheckIsReady(type))
        {
            Sdk.ShowRewardedVideo(rewardAds[0]);
            return;
        }

        LoadAds();
        EndCallback(I18NReposite.GetStr(NoAdText));
    }

    /// <summary>Interstitials are switched off: nothing is shown, and the caller hears that it has ended.</summary>
    public override void ShowInerstitialAd(RegisterFunc? callback)
    {
        m_callback = callback;
        is_reward = true;
        DelayCallMgr.Call("ADSCallback", () => EndCallback(""), 0.1f, isScaledTime: false);
    }

    /// <summary>Requests a rewarded video unless one is ready.</summary>
    public void LoadAds()
    {
        if (rewardAds is [var unit, ..] && !Sdk.HasRewardedVideo(unit))
            Sdk.RequestRewardedVideo(unit, UnknownLocation, UnknownLocation);
    }

    public void LoadInterAds()
    {
    }

    public void OnSdkInitializedEvent(string text)
    {
        GameLogger.Log("ads init over" + text);
        Sdk.LoadInterstitialPlugins(inerstitialAds);
        Sdk.LoadRewardedVideoPlugins(rewardAds);
        LoadAds();
    }

    public void OnRewardedVideoLoadedEvent(string unit) => LogEvent(unit);

    public void OnRewardedVideoFailedEvent(string unit, string error) => LogEvent(unit + error);

    public void OnRewardedVideoFailedToPlayEvent(string unit, string error) => LogEvent(unit + error);

    public void OnRewardedVideoClosedEvent(string unit)
    {
        LogEvent(unit);
        EndWhenSettled();
        LoadAds();
    }

    public void OnRewardedVideoReceivedRewardEvent(string unit, string label, float amount)
    {
        is_reward = true;
        LogEvent(unit);
    }

    public void OnInterstitialLoadedEvent(string unit) => LogEvent(unit);

    public void OnInterstitialFailedEvent(string unit, string error)
    {
        LogEvent(unit + error);
        EndWhenSettled();
    }

    public void OnInterstitialDismissedEvent(string unit)
    {
        LogEvent(unit);
        EndWhenSettled();
    }

    public void OnInterstitialShownEvent(string unit)
    {
        LogEvent(unit);
        is_reward = true;
        EndWhenSettled();
    }

    private static void LogEvent(string detail, [CallerMemberName] string name = "") =>
        GameLogger.Log($"{name} {detail}");

    private void EndWhenSettled() => DelayCallMgr.Call(() => EndCallback(""), SettleSeconds, isScaledTime: false);

    /// <param name="msg">Why no ad could be shown; empty when one was.</param>
    private void EndCallback(string? msg)
    {
        if (m_callback is not { } callback)
            return;

        // Both are cleared first, because the callback may ask for the next ad.
        object?[] answer = string.IsNullOrEmpty(msg) ? [is_reward] : [false, msg];
        m_callback = null;
        is_reward = false;
        callback(answer);
    }
}
