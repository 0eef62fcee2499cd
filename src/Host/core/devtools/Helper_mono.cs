namespace Vellaquin.Host;

/// <summary>Measures frames in real time, and holds a few test buttons. A template has to add it.</summary>
public sealed class Helper_mono : Component
{
    private static bool s_isShowHelper;
    private static bool s_aotoRun;
    private static float s_realDeltaTime;
    private static int s_fps;

    private readonly GuiStyle m_stype = new() { FontSize = 30 };

    private bool m_helpPanelShow;
    private int m_frame;
    private double m_lastTime;
    private double m_lastFrameTime;
    private int m_index;
    private SceneObject? m_parent;

    public static bool autoRun { get => s_aotoRun; set => s_aotoRun = value; }

    /// <summary>The real seconds between the last two frames; 0 while no object carries the component.</summary>
    public static float GetRealTimeDelta() => s_realDeltaTime;

    public static int GetFps() => s_fps;

    /// <summary>Shows or hides the test buttons.</summary>
    public static void HelpToggle() => s_isShowHelper = !s_isShowHelper;

    public void ShowGMPanel() => Korvale.LuaManager.CallFunction("GMPanel.CreateDialog");

    /// <summary>Draws the content of the help window, for <see cref="Gui.Window"/>.</summary>
    public void HelperWinFunc(int winId)
    {
        m_stype.Font = GameKernalObjects.dynamicTextStyle?.Font;
        ReadOnlySpan<string> lines =
        [
            I18NReposite.GetStr(12048),
            $"speed: {Time.Scale}",
            I18NReposite.GetStr(12049),
            I18NReposite.GetStr(12050),
            "f: FPS",
            I18NReposite.GetStr(12051),
            I18NReposite.GetStr(12052),
        ];
        foreach (var line in lines)
            Gui.Label(line, m_stype);
        Gui.DragWindow();
    }

    /// <summary>Saves the screen as a numbered PNG, in the package path with "Assets" made "Pictures".</summary>
    public void captureScreenShot()
    {
        var folder = Application.PackagePath.Replace("Assets", "Pictures", StringComparison.Ordinal);
        Directory.CreateDirectory(folder);
        ScreenCapture.Save(Path.Combine(folder, $"{m_index}.png"));
        m_index++;
    }

    /// <summary>Fails on purpose, to try out the error reports.</summary>
    public void throwException()
    {
        GameLogger.Log("A test error follows.");
        throw new NullReferenceException("This is a test error.");
    }

    public void createHelpPanel()
    {
    }

    public void onInput()
    {
    }

    protected override void OnStart()
    {
        (s_fps, s_isShowHelper, s_aotoRun) = (0, false, false);
        m_lastFrameTime = Time.Real;
    }

    protected override void OnUpdate()
    {
        var now = Time.Real;
        m_frame++;
        if (now - m_lastTime >= 1)
        {
            s_fps = (int)(m_frame / (now - m_lastTime));
            (m_frame, m_lastTime) = (0, now);
        }

        s_realDeltaTime = (float)(now - m_lastFrameTime);
        m_lastFrameTime = now;
        if (!m_helpPanelShow && m_parent.Exists())
        {
            Destroy(m_parent);
            m_parent = null;
        }
    }

    protected override void OnGui()
    {
        if (!s_isShowHelper)
            return;

        if (TestButton(50, "help"))
            m_helpPanelShow = !m_helpPanelShow;
        if (TestButton(150, "showAd"))
            GameKernalObjects.adsMgr.ShowAds(_ => { }, 0);
        if (TestButton(250, "inta"))
            GameKernalObjects.adsMgr.ShowInerstitialAd(_ => { });
    }

    private static bool TestButton(float x, string label) => Gui.Button(new Rect(x, 400, 100, 50), label);
}
