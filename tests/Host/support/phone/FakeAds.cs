/*
 * Counts the rewarded-video calls and answers from what the test has set. No call raises an event
 * by itself, and Listener is null until the host calls Start.
 */
namespace Vellaquin.Host.Tests;

/// <summary>An ads SDK whose events the test raises through <see cref="Listener"/>.</summary>
public sealed class FakeAds : IAdsSdk
{
    public bool AutoInitialize { get; set; }

    public IAdsListener? Listener { get; private set; }

    public bool HasVideo { get; set; }

    public int Requests { get; private set; }

    public int Shows { get; private set; }

    public void Start(IAdsListener listener) => Listener = listener;

    public void LoadInterstitialPlugins(IReadOnlyList<string> units)
    {
    }

    public void LoadRewardedVideoPlugins(IReadOnlyList<string> units)
    {
    }

    /// <summary>
    /// Only counts: HasVideo stays as it is, so the test decides when a video has arrived.
    /// </summary>
    public void RequestRewardedVideo(string unit, double latitude, double longitude) => Requests++;

    public bool HasRewardedVideo(string unit) => HasVideo;

    public void ShowRewardedVideo(string unit) => Shows++;

    public bool IsInterstitialReady(string unit) => false;
}
