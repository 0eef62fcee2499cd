namespace Vellaquin.Host.DravSdk.Core;

/// <summary>What the host asks of the sign-in platform as a whole. This base knows nothing.</summary>
public class Manager
{
    public event Action? onLoginError;

    public virtual Login? login => null;

    /// <summary>The platform's id of the signed-in player.</summary>
    public virtual string? openId => null;

    public virtual string? openToken => null;

    public virtual void RefreshToken()
    {
    }

    public virtual string? GetChannelId() => null;

    public virtual string? GetRegisterChannelId() => null;

    /// <summary>What follows the scheme in the link that led to the installation; null without one.</summary>
    public virtual string? GetDeepLinkData() => null;

    public virtual bool Init() => true;

    public virtual bool OpenUrl(string url) => false;

    public virtual void ClearMyInfo()
    {
    }

    public virtual void HandleRedirectConnect(string? msg)
    {
    }

    protected void EmitLoginError() => onLoginError?.Invoke();
}
