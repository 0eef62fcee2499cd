namespace Vellaquin.Host;

/// <summary>The push notification service. This base receives nothing.</summary>
public class PushMgr
{
    /// <summary>The device's registration token; empty until one arrives.</summary>
    public string PushToken { get; set; } = "";

    public virtual void Init()
    {
    }

    /// <summary>Hears the answer of every login that is not a relogin.</summary>
    public virtual void HandleOnLoginOpenid2SuccNotRelogin(SpObject args)
    {
    }

    public virtual void HandleLoginFinishAndInit()
    {
    }
}
