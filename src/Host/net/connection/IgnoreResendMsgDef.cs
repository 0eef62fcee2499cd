namespace Vellaquin.Host;

/// <summary>The protocols whose requests are never kept for resending.</summary>
/// <remarks>
/// A "login" belongs to the link that it was sent on, and the login has its own time-out. Sent again after a relogin, a
/// stale one would log the player in a second time, as if from the login screen.
/// </remarks>
public static class IgnoreResendMsgDef
{
    private static readonly string[] msgs =
        ["network_latency", "heartbeat", "login_openid2", "google_pay_begin", "apple_pay_begin", "login"];

    private static readonly List<string> m_IgnorMsgList = [];

    public static bool isIgnore(string proto) => msgs.Contains(proto) || m_IgnorMsgList.Contains(proto);

    public static void AddIgnorMsg(string msg) => m_IgnorMsgList.Add(msg);
}
