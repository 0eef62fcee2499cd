using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Handles the server's account-control requests.</summary>
public sealed class IdipDataManager
{
    private const int NoReason = -1;

    private int m_reason;
    private string? m_msg;
    private bool m_KickAccount;

    private IdipDataManager()
    {
    }

    public static IdipDataManager instance { get; } = new();

    /// <summary>The reason of the last kick; "-1" when it gave none.</summary>
    public string reason => m_reason.ToString(CultureInfo.InvariantCulture);

    /// <summary>The last message that came with a kick.</summary>
    public string? msg => m_msg;

    /// <summary>Whether the player was kicked and has not reached the login screen yet.</summary>
    public bool KickAccount { get => m_KickAccount; set => m_KickAccount = value; }

    public void idipServerData(string protocol, SpObject? args)
    {
        GameLogger.LogGreen(protocol);
        Util.DumpObject(args);
        if (protocol == "kick_user")
            onkKickAccount(args);
    }

    private void onkKickAccount(SpObject? args)
    {
        GameLogger.Log(args);
        m_reason = args?["reason"]?.AsInt() ?? NoReason;

        // These reasons are notices: the player stays.
        if (m_reason is 3 or 4 or 9)
            return;

        m_msg = args?["msg"]?.AsString() ?? m_msg;
        m_KickAccount = true;
        GameKernalObjects.guiManager.ReLogin(false);
        GameLogger.LogError("被踢出服务器" + new string('!', 113));
        GameLogger.LogError(m_msg);
    }
}
