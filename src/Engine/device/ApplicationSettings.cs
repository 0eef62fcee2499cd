namespace Vellaquin.Engine;

/// <summary>What the game has asked of the device through <see cref="Application"/> and <see cref="Screen"/>.</summary>
internal sealed class ApplicationSettings : WorldSystem
{
    public int SleepTimeout { get; set; } = Screen.SystemSleep;

    public ScreenOrientation? Orientation { get; set; }

    public bool RunInBackground { get; set; } = true;

    public int QualityLevel { get; set; }

    public bool QuitRequested { get; set; }
}
