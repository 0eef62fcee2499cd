namespace Vellaquin.Host;

/// <summary>The kind of account with which the player signs in.</summary>
[Bound]
public enum GPlatform_E
{
    UNKOWN = 0,

    /// <summary>The test account.</summary>
    QUIB_MOBILE = 7,
    Facebook = 8,

    /// <summary>A guest, known by the device's id.</summary>
    FacebookGuest = 9,
    Apple = 10,
}
