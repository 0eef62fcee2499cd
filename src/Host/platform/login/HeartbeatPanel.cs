namespace Vellaquin.Host;

/// <summary>
/// Tells whether a lost connection calls for a relogin. The login controller shows the prompts, so the connection has
/// no dialogs of its own.
/// </summary>
public static class HeartbeatPanel
{
    private static bool s_needShow;
    private static SceneObject? s_weakNetworkDlg;
    private static SceneObject? s_disconnectDlg;

    public delegate void OnReconnectBtnClick();

    public static event OnReconnectBtnClick? mOnReconnectBtnClick;

    /// <summary>False until the first login of the run has finished.</summary>
    public static bool needShow { get => s_needShow; set => s_needShow = value; }

    public static bool isShow => s_weakNetworkDlg.Exists() || s_disconnectDlg.Exists();

    public static void DestroyDlg()
    {
        EngineObject.Destroy(s_weakNetworkDlg);
        EngineObject.Destroy(s_disconnectDlg);
        s_weakNetworkDlg = s_disconnectDlg = null;
    }

    public static void ShowTryReconnect()
    {
    }

    public static void ShowOffLine()
    {
    }

    /// <summary>Gives up on the connection and goes back to the login screen.</summary>
    public static void ShowDisconnectInLoginPanel()
    {
        if (!needShow)
            return;

        Korvale.SceneManager.GetInstance().OnWillReshowLogin();
        GameKernalObjects.guiManager.ReLogin(false);
        GameBgmMusic.ClearLoopSound();
        UpdateManager.Instance.StopClock();
    }

    public static void onRecvIOSPauseResume(string protocol, SpObject? args)
    {
        if (protocol is "heartbeat_pause" or "heartbeat_resume")
            GameLogger.LogGreen($"{protocol}:{args?["error_code"]?.AsInt() ?? -1}");
    }

    public static void EmitOnReconnectBtnClick() => mOnReconnectBtnClick?.Invoke();
}
