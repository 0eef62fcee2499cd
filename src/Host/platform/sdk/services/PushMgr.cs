namespace Vellaquin.Host;

/// <summary>The push notification service. This base receives nothing.</summary>
public class PushMgr
{
    private string pushToken = "";

    /// <summary>The device's registration token; empty until one arrives.</summary>
    public string PushToken { get => pushToken; set => pushToken = value; }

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
