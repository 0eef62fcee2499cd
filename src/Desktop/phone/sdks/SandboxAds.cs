/*
 * Plays the part of an ad network, with a sheet in place of the video. A unit has to be requested
 * before it can be shown: the request puts it in the loaded set and showing takes it out, so each
 * showing needs a new request. Results reach the listener given to Start, either posted to the
 * world or from the sheet's callback.
 */
using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>
/// The ads SDK. A rewarded video is a sheet that has to be watched for a moment; interstitials never fill.
/// </summary>
internal sealed class SandboxAds(Sheets sheets) : IAdsSdk
{
    private const float VideoSeconds = 3;

    private readonly HashSet<string> loaded = [];
    private IAdsListener? listener;

    public bool AutoInitialize { get; set; }

    public void Start(IAdsListener listener)
    {
        this.listener = listener;
        // The flag is read only here, so it has to be set before Start to have an effect.
        if (AutoInitialize)
            World.Current.Post(() => listener.OnSdkInitializedEvent(" (sandbox)"));
    }

    // The sandbox has no ad networks whose plug-ins could be loaded.
    public void LoadInterstitialPlugins(IReadOnlyList<string> units)
    {
    }

    public void LoadRewardedVideoPlugins(IReadOnlyList<string> units)
    {
    }

    public void RequestRewardedVideo(string unit, double latitude, double longitude) => World.Current.Post(() =>
    {
        // Add is false for a unit that is already loaded, so a repeated request raises no second
        // event.
        if (loaded.Add(unit))
            listener?.OnRewardedVideoLoadedEvent(unit);
    });

    public bool HasRewardedVideo(string unit) => loaded.Contains(unit);

    public bool IsInterstitialReady(string unit) => false;

    public void ShowRewardedVideo(string unit)
    {
        if (!loaded.Remove(unit))
        {
            World.Current.Post(() => listener?.OnRewardedVideoFailedToPlayEvent(unit, "No video is loaded."));
            return;
        }

        var video = new Sheet("Ads", "Rewarded video", "Watch to the end to earn your reward.")
        {
            Details = [("Ad unit", unit)],
            WaitSeconds = VideoSeconds,
            Confirm = "Claim reward",
            Cancel = "Skip",
        };
        sheets.Show(video, watched =>
        {
            if (watched)
                listener?.OnRewardedVideoReceivedRewardEvent(unit, "reward", 1);
            // Closing is reported after a reward and after a skip alike.
            listener?.OnRewardedVideoClosedEvent(unit);
        });
    }
}
