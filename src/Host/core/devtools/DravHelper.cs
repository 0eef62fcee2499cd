namespace Vellaquin.Host;

/// <summary>
/// The hidden developer panel of the login screen. Five moving fingers bring up its password field, and behind that
/// it chooses the server environment of the next start.
/// </summary>
public sealed partial class DravHelper : Component
{
    private const int TOUCH_COUNT = 5;
    private const string Prompt = "请输入密码进入开发者模式";

    private static int defaultServerEnvi = DeveloperFile.NoEnvironment;
    private static DravHelper? s_instance;

    private int m_openCounter;
    private bool m_isOpen;
    private int m_width;
    private int m_height;
    private int m_widgetW;
    private string m_password = Prompt;

    /// <summary>Whether the developer file's first value is 1. The file's environment counts either way.</summary>
    public bool useFileSetting { get; private set; }

    private static string ROOTPASSWORD => Deployment.Current.DeveloperPassword;

    /// <summary>The one panel, made now if there is none.</summary>
    public static DravHelper Create() =>
        s_instance.Exists() ? s_instance : s_instance = new SceneObject("dravHelper").AddComponent<DravHelper>();

    public static void Dispose()
    {
        if (s_instance.Exists())
            Destroy(s_instance.SceneObject);
        s_instance = null;
    }

    /// <summary>
    /// Makes the developer file's environment current, if the server list can serve a client in it. One that the list
    /// lacks, or lists without an update server or a game server to reach, from another build, is logged and changes
    /// nothing.
    /// </summary>
    public static void ChangeDefaultServerEnviIfNeed()
    {
        if (defaultServerEnvi == DeveloperFile.NoEnvironment)
            return;

        if (GameServerManager.WhyCannotServe(defaultServerEnvi) is { } problem)
            GameLogger.LogWarning($"the developer file's server envi {defaultServerEnvi} cannot serve: {problem}.");
        else
            GameServerManager.SetCurServerEnvi(defaultServerEnvi);
    }

    protected override void OnCreate()
    {
        (m_width, m_height, m_widgetW) = (Screen.Width / 5, Screen.Height / 10, (int)(Screen.Width * 0.15f));
        (useFileSetting, defaultServerEnvi) = DeveloperFile.readTestFile();
    }

    protected override void OnUpdate()
    {
        if (IsClosingTap())
            (m_isOpen, m_openCounter, m_password) = (false, 0, Prompt);
        if (IsOpeningGesture())
            m_openCounter = 1;
    }

    private static bool IsClosingTap() => Input.PrimaryPressed
        && Input.PrimaryPosition.X > Screen.Width * 0.35f
        && Input.PrimaryPosition.Y < Screen.Height * 0.5f;

    private static bool IsOpeningGesture()
    {
        var touches = Input.Touches;
        var moving = 0;
        while (moving < touches.Length && touches[moving].Phase == TouchPhase.Moved)
            moving++;
        return moving >= TOUCH_COUNT;
    }

    private void SwitchTo(ServerEnvi environment)
    {
        if (m_isClearCache)
            VersionMgr.ClearCache();

        GData.Set(GDataType.CurServerEnvi, environment.ToString("D"));
        GameServerManager.SetCurServerEnvi((int)environment);
        DeveloperFile.writeTestFile((int)environment);
        Destroy(this);
        GameLogicUtil.QuitGame(false);
    }
}
