namespace Vellaquin.Engine;

public enum NetworkReachability
{
    None,
    CarrierNetwork,

    /// <summary>Wi-Fi or a cable.</summary>
    LocalAreaNetwork,
}
