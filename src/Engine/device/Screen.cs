namespace Vellaquin.Engine;

/// <summary>The screen as the game sees it: in pixels, from the bottom left, whatever size the window has now.</summary>
public static class Screen
{
    /// <summary>The <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>The <see cref="SleepTimeout"/> that leaves it to the system.</summary>
    public const int SystemSleep = -2;

    public static int Width => IsTurned ? Device.ScreenHeight : Device.ScreenWidth;

    public static int Height => IsTurned ? Device.ScreenWidth : Device.ScreenHeight;

    public static float Dpi => Device.ScreenDpi;

    public static int SleepTimeout
    {
        get => Settings.SleepTimeout;
        set => Settings.SleepTimeout = value;
    }

    /// <summary>Turning the screen swaps its width and height.</summary>
    public static ScreenOrientation Orientation
    {
        get => Settings.Orientation ?? StartOrientation;
        set => Settings.Orientation = value;
    }

    private static DeviceProfile Device => World.Current.Device;

    private static ApplicationSettings Settings => World.Current.Get<ApplicationSettings>();

    private static ScreenOrientation StartOrientation =>
        Device.ScreenWidth >= Device.ScreenHeight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    private static bool IsTurned => Orientation != StartOrientation;
}
