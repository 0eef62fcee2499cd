namespace Vellaquin.Engine;

/// <summary>The running application. The program around the engine acts on what is set here.</summary>
public static class Application
{
    public static DeviceProfile Device => World.Current.Device;

    /// <summary>The installed package: the application's own data and its streaming assets.</summary>
    public static string PackagePath => Device.PackagePath;

    /// <summary>The writable data folder.</summary>
    public static string DataPath => Device.DataPath;

    public static string Version => Device.AppVersion;

    public static RuntimePlatform Platform => Device.Platform;

    /// <summary>Whether this runs inside the development editor. A tool that has no world may ask too.</summary>
    public static bool IsEditor => World.HasCurrent && Platform == RuntimePlatform.WindowsEditor;

    public static NetworkReachability Reachability => Device.Reachability();

    /// <summary>Whether frames go on while the application is paused.</summary>
    public static bool RunInBackground
    {
        get => Settings.RunInBackground;
        set => Settings.RunInBackground = value;
    }

    /// <summary>The quality level that the game has chosen.</summary>
    public static int QualityLevel
    {
        get => Settings.QualityLevel;
        set => Settings.QualityLevel = value;
    }

    public static bool QuitRequested => Settings.QuitRequested;

    private static ApplicationSettings Settings => World.Current.Get<ApplicationSettings>();

    /// <summary>Asks the program to end in order once this frame is over.</summary>
    public static void Quit() => Settings.QuitRequested = true;
}
