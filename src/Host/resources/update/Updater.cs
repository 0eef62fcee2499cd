namespace Vellaquin.Host;

/// <summary>Runs one update pass: the check with the update server, and then the loading of the MD5 list.</summary>
public sealed class Updater : Component
{
    private const int MaxLoadsOnOneAnswer = 2;

    private static Updater? s_instance;

    private State_E m_state;
    private UpdateChecker? m_checker;
    private Action<object>? callbackFunc;
    private int m_failedLoads;

    private enum State_E
    {
        None = 0,
        Check = 1,
        LoadCrc = 2,
    }

    /// <summary>The running updater, made when there is none.</summary>
    public static Updater Create() =>
        s_instance.Exists() ? s_instance : s_instance = new SceneObject(nameof(Updater)).AddComponent<Updater>();

    public static void Dispose()
    {
        if (s_instance.Exists())
            Destroy(s_instance.SceneObject);
        s_instance = null;
    }

    /// <summary>Runs the whole pass. The callback gets true; after a forced update it is never called.</summary>
    public void Startup(Action<object>? callback)
    {
        callbackFunc = callback;
        AskUpdateServer();
    }

    /// <summary>Runs the pass on the update instruction of a refused login. Only the first text is read.</summary>
    public void StartupByLoginReturnInfo(
        string? normalMsg, string? voiceMsg, string? bonus, string? text, Action<object>? callback)
    {
        callbackFunc = callback;
        NewChecker().startChecker(normalMsg);
    }

    protected override void OnUpdate()
    {
        if (m_state == State_E.Check)
            m_checker?.Update();
    }

    protected override void OnDestroy() => m_checker?.Close();

    private UpdateChecker NewChecker()
    {
        m_checker?.Close();
        m_failedLoads = 0;
        return m_checker = new UpdateChecker(LoadCrc);
    }

    private void AskUpdateServer()
    {
        m_state = State_E.Check;
        NewChecker().checkNetworkAndConnect();
    }

    private void LoadCrc()
    {
        m_state = State_E.LoadCrc;
        MD5Loader.LoadMD5(OnCrcLoaded);
    }

    private void OnCrcLoaded(bool isLoaded)
    {
        if (isLoaded)
        {
            m_state = State_E.None;
            callbackFunc?.Invoke(true);
            return;
        }

        // If the server's word on the list is missing, damaged or out of date, loading it again can never succeed.
        var isWordTrusted = m_checker is { HasResourceInfo: true } && ++m_failedLoads < MaxLoadsOnOneAnswer;
        Action retry = isWordTrusted ? LoadCrc : AskUpdateServer;
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => retry());
    }
}
