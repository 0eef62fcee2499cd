/*
 * Gives neutral answers where a platform has no links of its own: the addresses are null, the
 * player platform is 0 and the opening methods do nothing. Callers can use the service without
 * asking what it supports, and a subclass overrides just what its platform offers.
 */
namespace Vellaquin.Host;

/// <summary>The service for store and web links. This base opens none.</summary>
public class MiscMgr
{
    public virtual string? httpIconUrl => null;

    public virtual string? launchType => null;

    public virtual string? launchUrl => null;

    public virtual bool CheckPlatformInstalledAndTips(GPlatform_E platform) => true;

    public virtual bool CheckPlatformInstalledAndTips() => true;

    public virtual int GetPlayerPlatform() => 0;

    public virtual void OpenPrivacyPolicy()
    {
    }

    public virtual void OpenServiceClause()
    {
    }

    public virtual void OpenGameLicence()
    {
    }

    public virtual void OpenOfficialWeb()
    {
    }

    public virtual void OpenFansGroupWeb(string url)
    {
    }

    public virtual void ContactService()
    {
    }

    public virtual void ContactServiceForBuy()
    {
    }

    public virtual void EnterExchange()
    {
    }
}
