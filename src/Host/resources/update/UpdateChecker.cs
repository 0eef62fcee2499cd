using TipType = Vellaquin.Host.UpdatePanel.TipType;

namespace Vellaquin.Host;

/// <summary>Asks the update server, over a short-lived link of its own, what has to be updated.</summary>
public sealed partial class UpdateChecker : INetStateListener
{
    /// <summary>How many seconds the server has for its answer.</summary>
    public const float INTERVAL_TIME = 8;

    private const string Protocol = "get_update_info";
    private const string InstallRefKey = "install_ref";

    private readonly RemoteConnection m_connection = new();
    private readonly DelegateFunc m_callback;
    private State_E m_state;
    private float m_runTime;

    /// <param name="callback">Runs when the check lets the pass go on.</param>
    public UpdateChecker(DelegateFunc callback)
    {
        m_callback = callback;
        GetInstallRef();
        m_connection.AddNetStateListener(this);
        m_connection.Initialize(s2cUpdate.sproto, c2sUpdate.sproto, "package", onRecvData, false);
    }

    private enum State_E
    {
        None = 0,
        ConnectStart = 1,
        GetUpdateInfoStart = 2,
        TimeoutError = 3,
        GetUpdateInfo = 4,
    }

    public void checkNetworkAndConnect()
    {
        if (Plugins.IsNetworkAvailable())
            startConnect();
        else
            UpdatePanel.ShowMessageBox(TipType.NoNetState, _ => checkNetworkAndConnect());
    }

    /// <summary>Delivers the link's states and messages, and times the answer. Call it once a frame.</summary>
    public void Update()
    {
        m_connection.Update();
        if (m_state != State_E.GetUpdateInfoStart)
            return;

        // The player's time: an update can come after the scripts have run, and they may have stopped the game's.
        m_runTime += Time.UnscaledDelta;
        if (m_runTime <= INTERVAL_TIME)
            return;

        m_state = State_E.TimeoutError;
        Close();
        OfferReconnect(TipType.UpdateTimeout);
    }

    public void Close() => m_connection.Close();

    public void OnNetStateChanged(NetState state, object? param)
    {
        GameLogger.Log($"network state:{state}, param:{param}");
        if (m_state == State_E.GetUpdateInfo)
            return;

        if (state == NetState.ConnectSuccess)
            getUpdateInfo();
        else if (state == NetState.ConnectFail)
            OfferReconnect(TipType.ConnectFailed);
        else if (state == NetState.Error)
            OfferReconnect(TipType.NetworkError);
    }

    /// <summary>Where the installation came from: asked of the SDK until it tells, and then remembered.</summary>
    private static string GetInstallRef()
    {
        if (GData.Get(InstallRefKey, null) is { } stored)
            return stored;

        var link = DravSdkGame.mgr.GetDeepLinkData() ?? "";
        if (link.Length > 0)
            GData.Set(InstallRefKey, link);
        return link;
    }

    private static SpObject BuildRequest()
    {
        var request = new SpObject();
        request.Insert("phone_plat", GameDef.Platform == RuntimePlatform.IPhone ? 0 : 1);
        request.Insert("client_version", VersionMgr.GetAppVersion());
        request.Insert("res_version", VersionMgr.versionFile.resIdentifer.ToString());
        request.Insert("login_channel", "");
        request.Insert("android_id", Plugins.GetADID());
        request.Insert("source_id", GetInstallRef());
        return request;
    }

    /// <summary>Ends the wait for an answer, if one runs, and lets the player connect again.</summary>
    private void OfferReconnect(TipType tip)
    {
        if (m_state == State_E.GetUpdateInfoStart)
            m_state = State_E.None;
        UpdatePanel.ShowMessageBox(tip, _ => startConnect());
    }

    private void startConnect()
    {
        GameKernalObjects.analysis.LogFirst(AnalysisDef.start_connect_update_server, "");
        m_state = State_E.ConnectStart;

        var cfg = GameServerManager.GetUpdateServerCfg();
        if (GameServerManager.WhyCannotServe() is { } problem)
        {
            // Without the server's answer the resources cannot be found, so asking again or going on would only
            // lead back here: a server without an address fails every connect. Nor could any login connect without
            // a game server, after the whole update. The build is at fault, and all the player can do is leave.
            GameLogger.LogError("update startup error, " + (cfg is null ? "cfg == null" : problem));
            UpdatePanel.ShowBrokenBuild();
            return;
        }

        GameLogger.Log($"update server ip: {cfg!.ip} port: {cfg.port}");

        // The list was checked above: its port reads as one.
        var port = ServerListReader.Port(cfg);
        m_connection.Connect(cfg.ip ?? "", LoginUtil.GetOneAvailableIp(cfg.ip, cfg.vips), port, false);
    }

    private void getUpdateInfo()
    {
        GameKernalObjects.analysis.LogFirst(AnalysisDef.get_update_info, "");
        var request = BuildRequest();
        GameLogger.Log("getUpdateInfo.");
        Util.DumpObject(request);
        (m_state, m_runTime) = (State_E.GetUpdateInfoStart, 0);
        m_connection.Send(Protocol, request);
    }

    private void onRecvData(SpRpcResult result)
    {
        try
        {
            if (result is { Op: SpRpcOp.Response, Protocol.Name: Protocol })
                onGetUpdateInfo(result.Arg);
        }
        catch (Exception error)
        {
            GameLogger.LogError(
                $"update onRecvData error, exp: {error}environment stackTrace: {Environment.StackTrace}");
        }
    }

    private void onGetUpdateInfo(SpObject? answer)
    {
        Util.DumpObject(answer);
        Close();
        if (m_state == State_E.TimeoutError)
        {
            GameLogger.LogError("get update list timeout.");
            return;
        }

        // A server that hangs up behind its answer has its error reported first, and that dialog is now wrong.
        UpdatePanel.Dispose();
        m_state = State_E.GetUpdateInfo;
        if (answer is null)
            ReportServerError("onGetUpdateInfo arg == null");
        else if ((answer["error_code"]?.AsLong() ?? -1) is not 0 and var code)
            ReportServerError("onGetUpdateInfo error, error code " + code);
        else if (answer["attach_msg"]?.AsString() is not { Length: > 0 } message)
            ReportServerError("onGetUpdateInfo error, attach_msg is null or empty.");
        else
            startChecker(message);
    }
}
