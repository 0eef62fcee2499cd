namespace Vellaquin.Host.PayToolSdk;

/// <summary>The store that takes a payment.</summary>
public enum PayPlatform
{
    Cencal = -1,
    Google = 1,
    Appstore = 11,
}
