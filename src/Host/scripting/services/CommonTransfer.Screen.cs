namespace Vellaquin.Host;

public static partial class CommonTransfer
{
    /// <summary>
    /// Turns the screen to landscape or to portrait, with the reference resolution that goes with it.
    /// </summary>
    public static void ChangeSceen(bool land)
    {
        UIGlobalObjects.s_mainCanvas.GetComponent<CanvasScaler>()!.ReferenceResolution =
            land ? new Vector2(1280, 960) : new Vector2(720, 1280);
        Screen.Orientation = land ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    /// <summary>In pixels.</summary>
    public static Vector2 GetSceenSize() => new(Screen.Width, Screen.Height);

    public static void SetRenderQuatity(int index) => Application.QualityLevel = index;

    public static void ShowFps() => FPSUtil.Init();

    public static bool IsEditor() => false;

    /// <summary>Does nothing: there is no editor to pause.</summary>
    public static void PauseEditor()
    {
    }
}
