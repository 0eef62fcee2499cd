namespace Vellaquin.Host;

/// <summary>A frame-rate label in the top left corner, measured once a second.</summary>
public sealed class FPSUtil : Component
{
    private const string ObjectName = "Fps";
    private const int Slow = 15;
    private const int Smooth = 22;
    private const int Recovered = 25;

    private static int s_fps;

    private readonly GuiStyle m_lblStyle = new()
    {
        FontSize = 25,
        FontStyle = FontStyle.Bold,
        TextColor = Color.Green,
        Background = new Color(0, 0, 0, 0.4f),
    };

    private float m_lowFpsTime;
    private double m_lastTime;
    private string label = "";

    /// <summary>Shows the label, in place of the one that is there.</summary>
    public static void Init()
    {
        if (SceneObject.Find(ObjectName) is { } old)
        {
            // It lives until the frame ends, and another call in this frame must find its successor instead.
            old.SetActive(false);
            Destroy(old);
        }

        new SceneObject(ObjectName).AddComponent<FPSUtil>();
    }

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        if (Time.Real - m_lastTime >= 1)
        {
            Show(Time.SmoothDelta > 0 ? (int)(1 / Time.SmoothDelta) : 0);
            m_lastTime = Time.Real;
        }

        if (s_fps < Slow)
            m_lowFpsTime += Time.Delta;
        else if (s_fps >= Recovered)
            m_lowFpsTime -= Time.Delta;
    }

    protected override void OnGui()
    {
        m_lblStyle.TextColor = s_fps switch
        {
            >= Smooth => Color.Green,
            < Slow => Color.Red,
            _ => Color.Yellow,
        };
        Gui.Label(label, m_lblStyle);
    }

    private void Show(int fps) => (s_fps, label) = (fps, $"FPS:{fps}");
}
