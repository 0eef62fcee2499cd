namespace Vellaquin.Host;

/// <summary>
/// The app's Android plugin. Each operation is one static Java call, and gives a neutral answer when the plugin class
/// is missing. An error on the Java side reaches the caller.
/// </summary>
public static class Plugins
{
    private const string Unknown = "unknown";

    private static IJavaTarget? sdrav3dAndroidPlugin;

    /// <summary>Raised, on any thread, when the game's activity is being destroyed.</summary>
    public static event DelegateFunc? QuitGameEvent;

    /// <summary>Opens the plugin class. It comes before every other call.</summary>
    public static void Init()
    {
        if (sdrav3dAndroidPlugin is null)
        {
            sdrav3dAndroidPlugin = Phone.OpenClass(GameDef.AndroidPackName + ".Drav3dPlugin");
            sdrav3dAndroidPlugin?.Call("InitCallback", new AndroidPluginCallback());
        }

        GameLogger.Assert(sdrav3dAndroidPlugin is not null, "sdrav3dAndroidPlugin == null");
    }

    public static string GetSimProvider() => sdrav3dAndroidPlugin?.Call<string>("GetSimProvider") ?? Unknown;

    public static string GetNetworkName() => Text("GetNetworkName") is { Length: > 0 } name ? name : Unknown;

    public static bool lowMemory() => Flag("lowMemory");

    public static bool IsNetworkAvailable() => Flag("IsNetworkAvailable");

    public static void GotoAppStore() => sdrav3dAndroidPlugin?.Call("GotoAppStore", GameDef.AndroidPackName);

    /// <summary>Opens the page on which the player rates the app.</summary>
    public static void Grade() => GotoAppStore();

    public static void ReStartApp() => sdrav3dAndroidPlugin?.Call("ReStartApp");

    /// <summary>The name of the interface language for the phone's country: "tcn" or "en".</summary>
    public static string GetCountry() => Text("GetCountry").ToUpperInvariant() is "MO" or "HK" or "TW" ? "tcn" : "en";

    public static string GetDeveceID() => Text("GetDeviceID");

    /// <summary>The advertising id.</summary>
    public static string GetADID() => Text("GetGAID");

    public static string GetAndroidID() => Text("GetAndroidID");

    public static string GetInstallRef() => Text("GetInstallRef");

    /// <returns>Whether the social network's own app opened the page.</returns>
    public static bool OpenFaceBookApp(string url, string pageId) => Flag("OpenFaceBookApp", url, pageId);

    public static void OpenWebView(string url) => sdrav3dAndroidPlugin?.Call("OpenWeb", url);

    [Bound]
    public static bool IsOpenNotification() => Flag("IsOpenNotifications");

    [Bound]
    public static void GoOpenNotification() => sdrav3dAndroidPlugin?.Call("GoToNotificationsSetting");

    /// <summary>Names the player to the social network's event logging.</summary>
    public static void FaceBookSetLogUserID(string userid) =>
        sdrav3dAndroidPlugin?.Call("FaceBookSetLogUserID", userid);

    public static bool IsIPhoneX() => false;

    private static string Text(string method) => sdrav3dAndroidPlugin?.Call<string>(method) ?? "";

    private static bool Flag(string method, params object?[] args) =>
        sdrav3dAndroidPlugin?.Call<bool>(method, args) ?? false;

    private sealed class AndroidPluginCallback() : JavaProxy(GameDef.AndroidPackName + ".IPluginCallback")
    {
        public void DestroyGameCall() => QuitGameEvent?.Invoke();
    }
}
