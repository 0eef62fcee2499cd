/*
 * Takes a signed-in player from a server address to a "login" request on the wire. StartConnect
 * looks the address up through GetServerInfo and starts the connect, whose outcome arrives later
 * in OnNetStateChanged. On success that calls loginStart, which sends the fields of one of two
 * forms through SendLoginMessage. The user name, password and GameDef.gamePlatform must therefore
 * be set before StartConnect, and still hold when the link comes up.
 */
namespace Vellaquin.Host.DravSdkBridge;

// Connecting to the game server and sending "login".
public partial class LoginPanelCtrl
{
    /// <summary>
    /// Read afresh for each form, because QuibLogin can change GameDef.Platform: IPhone gives 0,
    /// and any other value, Android included, gives 1.
    /// </summary>
    private static int PhonePlatform => GameDef.Platform == RuntimePlatform.IPhone ? 0 : 1;

    private static string ResourceVersion => VersionMgr.versionFile.resIdentifer.version ?? "";

    /// <summary>
    /// Lower-cased by the invariant culture, since a Turkish phone would otherwise turn "I" into a
    /// dotless letter.
    /// </summary>
    private static string VoiceArea => LocalizationMgr.instance.countryType.ToString().ToLowerInvariant();

    /// <summary>
    /// The password goes into the test account's form alone; PlatformForm takes its token
    /// elsewhere. True says only that the request was handed to ClientNet, not that the server
    /// accepted it.
    /// </summary>
    public virtual bool SendLoginMessage(string platform, string username, string password)
    {
        ClientNet.instance.SetResendtarget("");
        var fields = platform == "quib"
            ? TestAccountForm(platform, username, password)
            : PlatformForm(platform, username);

        GameLogger.Log("fblogin server " + GameServerManager.serverEnvi);
        // The log gets a table of its own without the token, which is a credential; the table sent
        // below still has it.
        Util.DumpObject(ToTable(fields.Where(field => field.Name != "token")));
        ClientNet.instance.Send("login", ToTable(fields));
        Analysis.LogFirst(AnalysisDef.login_send_proto, "");
        return true;
    }

    public virtual bool SendGuestBindLogin(string platform, string username, string password) => false;

    /// <summary>
    /// Flattens the pairs into alternating names and values: ("a", 1), ("b", 2) becomes "a", 1,
    /// "b", 2.
    /// </summary>
    private static SpObject ToTable(IEnumerable<(string Name, object Value)> fields) =>
        new(SpObject.ArgType.Table, [.. fields.SelectMany(field => new[] { field.Name, field.Value })]);

    private static (string Name, object Value)[] TestAccountForm(string platform, string username, string password) =>
    [
        ("accountPlatform", platform),
        ("phonePlatform", PhonePlatform),
        ("outer_id", username),
        ("token", password),
        ("app_version", VersionMgr.GetAppVersion()),
        ("version", VersionMgr.GetAppVersion()),
        ("phoneInfo", EngineUtils.PhoneInfo2Json()),
        ("res_version", ResourceVersion),
        ("voice_area", VoiceArea),
        ("voice_version", ""),
    ];

    /// <summary>
    /// The server of the current platform; null, with the reason, when the list cannot serve the current environment or
    /// names no server for the platform.
    /// </summary>
    private static (string Host, int Port, string[]? Backups)? GetServerInfo(out string? problem)
    {
        // The first reason found is kept: the platform is looked up only if the list itself can
        // serve.
        problem = GameServerManager.WhyCannotServe();
        if (problem is null && GameServerManager.GetGameServerCfg(GameDef.gamePlatform) is null)
            problem = $"the server list has no game server for {GameDef.gamePlatform}";
        if (problem is not null || GameServerManager.GetGameServerCfg(GameDef.gamePlatform) is not { } server)
            return null;

        // LoginPanel.OnHide stores this pair in the preferences if the address is not empty.
        GameServerManager.currentIP = server.ip;
        GameServerManager.currentPort = server.port;
        GameLogger.Log($"game server {server.ip}:{server.port}");
        return (server.ip ?? "", ServerListReader.Port(server), server.vips);
    }

    private (string Name, object Value)[] PlatformForm(string platform, string guestId)
    {
        // Only a guest uses the id passed in, which OnLoginCb has stored as the user name. The
        // others read the SDK's login object, so the sign-in must be complete by now.
        var (id, token) = platform == "fbguest"
            ? (guestId, Deployment.Current.GuestToken)
            : (SdkLoginObject.username, SdkLoginObject.password);
        return
        [
            ("accountPlatform", platform),
            ("phonePlatform", PhonePlatform),
            ("outer_id", id ?? ""),
            ("token", token ?? ""),
            ("version", VersionMgr.GetAppVersion()),
            ("phoneInfo", EngineUtils.PhoneInfo2Json()),
            ("openkey", "------NO-OPENKEY------"),
            ("pay_token", "------NO-PAY-TOKEN------"),
            ("pf", "------NO-PF------"),
            ("pfkey", "------NO-PFKEY------"),
            ("target", ""),
            ("res_version", ResourceVersion),
            ("voice_area", VoiceArea),
            ("voice_version", ""),
            ("fcm_token", GameKernalObjects.pushMgr.PushToken),
        ];
    }

    /// <returns>Whether a connect has begun; false when the list cannot serve the platform and the player must leave.</returns>
    private bool StartConnect(bool isReconnect)
    {
        AnalysisDef.LoginTime = (int)Time.Scaled;
        // Leaving Authorize also disarms a sign-in time-out that is still pending, as
        // OnAuthorizeTimeout acts in that state alone.
        m_loginState = LoginState.ConnectStart;
        // The pattern fails on null, so the three variables are set only past this block.
        if (GetServerInfo(out var problem) is not var (host, port, backups))
        {
            // A connect to no address fails every time, and so would each retry: the list that came with the build
            // is at fault, and all the player can do is leave.
            GameLogger.LogError($"login startup error, {problem}");
            UpdatePanel.ShowBrokenBuild();
            return false;
        }

        GameLogger.Log($"connect ip {host}, port {port}");
        GuiManager.createLoadingWaitPanel2();
        // Only begins the connect; loginStart waits for ConnectSuccess.
        ClientNet.instance.Connect(host, LoginUtil.GetOneAvailableIp(host, backups), port, isReconnect);
        mView.ShowWait(LoginPanel.WaitForConnect);
        return true;
    }

    private void loginStart()
    {
        // Set before the send, so that an answer or a time-out finds the state already moved on.
        m_loginState = LoginState.Logining;
        SendLoginMessage(GameLogicUtil.GPlatformToString(), s_userName, s_password);
        GameLogger.Log("loginGame: " + GameDef.gamePlatform);
        LoginMisc.LogPlatformStep(AnalysisDef.login_connect_server, GameDef.gamePlatform);
        mView.ShowWait(LoginPanel.WaitForAnswer);
        ArmTimeout(loginTimeoutCallback);
    }
}
