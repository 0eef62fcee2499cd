namespace Vellaquin.Host;

/// <summary>What the whole game needs to know about where it runs and how the player signs in.</summary>
[Bound(AllMembers = true)]
public static class GameDef
{
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    /// <summary>The application id: the package of the Android plugin classes and the name in the store.</summary>
    public static string AndroidPackName
    {
        get => field ??= Deployment.Current.ApplicationId;
        set;
    }

    /// <summary>The login platform in use.</summary>
    public static GPlatform_E gamePlatform { get; set; }
}
