namespace Vellaquin.Host;

/// <summary>The advertising service. This base has no ads.</summary>
public class AdsMgr
{
    public virtual void Init()
    {
    }

    /// <summary>Whether a rewarded video is loaded.</summary>
    public virtual bool CheckIsReady(int type) => false;

    /// <summary>Shows a rewarded video. The answer is {earned the reward}, or {false, reason} without an ad.</summary>
    public virtual void ShowAds(RegisterFunc? callback, int type)
    {
    }

    public virtual bool CheckIsInerstitiaReady() => false;

    /// <summary>The answer is {true} when the interstitial has ended.</summary>
    public virtual void ShowInerstitialAd(RegisterFunc? callback)
    {
    }
}
