namespace Vellaquin.Host;

public static partial class GameLogicUtil
{
    /// <summary>A platform's name in the settings and in the login request; empty for one that has none.</summary>
    public static string GPlatformToString(GPlatform_E platform) => platform switch
    {
        GPlatform_E.QUIB_MOBILE => "quib",
        GPlatform_E.Facebook => "fb",
        GPlatform_E.FacebookGuest => "fbguest",
        _ => "",
    };

    /// <summary>The name of the platform in use.</summary>
    public static string GPlatformToString() => GPlatformToString(GameDef.gamePlatform);

    /// <summary>Remembers the platform in use for the automatic login of the next start.</summary>
    public static void CachePlatform() => GData.Set(GDataType.Platform, GPlatformToString());

    /// <summary>The remembered platform, if it is one that can log in automatically.</summary>
    public static GPlatform_E GetPlatformCache() => GData.Get(GDataType.Platform, "") switch
    {
        "fb" => GPlatform_E.Facebook,
        "fbguest" => GPlatform_E.FacebookGuest,
        _ => GPlatform_E.UNKOWN,
    };

    public static void ClearPlatformCache() => GData.Set(GDataType.Platform, "");
}
