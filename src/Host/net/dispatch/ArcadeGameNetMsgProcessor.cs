namespace Vellaquin.Host;

/// <summary>Handles the messages by which the server controls the account.</summary>
public sealed class ArcadeGameNetMsgProcessor : BaseNetMsgProcessor
{
    /// <summary>For a server that reports what was missed while offline: sends the unanswered requests again.</summary>
    public static void onOfflineInfo(SpObject? args)
    {
        Util.DumpObjectWithMsg("onOfflineInfo\n", args);
        ClientNet.instance.Resend(isUseNewSession: false);
    }

    public override void onServerRequest(string protocol, SpObject? args, int session)
    {
        if (protocol == "kick_user")
            IdipDataManager.instance.idipServerData(protocol, args);
    }
}
