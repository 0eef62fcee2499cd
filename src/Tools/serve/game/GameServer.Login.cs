using System.Globalization;
using System.Net;
using System.Text.Json;
using Vellaquin.Host.DravSdkBridge;

namespace Vellaquin.Tools;

public sealed partial class GameServer
{
    private const string LoginProtocol = "login";

    /// <summary>The reason of the kick that a login sends to the account's other links. The client shows no text.</summary>
    private const int SignedInElsewhere = 1;

    /// <summary>Has the next login refused with any code. Calls queue up.</summary>
    /// <param name="code">The answer's "errorCode".</param>
    /// <param name="attachMsg">The update instruction or the address that some codes come with.</param>
    public void FailNextLogin(LoginErrorCode code, string? attachMsg = null) =>
        AnswerNext(LoginProtocol, Refusal(code, attachMsg));

    /// <summary>Sends the next player who logs in to another port of this machine.</summary>
    public void RedirectNextLogin(int port, LoginErrorCode code = LoginErrorCode.android_redirect) =>
        FailNextLogin(code, JsonSerializer.Serialize(new { host = IPAddress.Loopback.ToString(), port }));

    /// <summary>Sends "kick_user" to every player who is logged in.</summary>
    public void KickAll(int? reason = null, string? message = null)
    {
        foreach (var link in Links.Where(link => link.AccountId is not null))
            link.Push("kick_user", Message.Of(("reason", reason), ("msg", message)));
    }

    private void KickOthers(Account account, Link newLink)
    {
        foreach (var link in Links.Where(link => link != newLink && link.AccountId == account.Id))
        {
            link.AccountId = null;
            link.Push("kick_user", Message.Of(("reason", SignedInElsewhere), ("msg", "Signed in on another device")));
            options.Log($"Player {account.Id} was signed out of an older link");
        }
    }

    private static SpObject Refusal(LoginErrorCode code, string? attachMsg = null) =>
        Message.Of(("errorCode", code), ("attach_msg", attachMsg));

    /// <summary>
    /// An account plays on one link at a time: a login takes the account from every other link, which is told so. The
    /// link that a player lost may still seem alive here, and then nobody hears it.
    /// </summary>
    private SpObject LogIn(Request request)
    {
        request.Link.AccountId = null;
        var credentials = new Credentials(request);
        if (credentials.Check(readDeployment(), Now) is not LoginErrorCode.ok and var problem)
        {
            options.Log($"A login was refused: {problem}");
            return Refusal(problem);
        }

        var account = accounts.FindOrOpen(credentials.Platform, credentials.OuterId);
        KickOthers(account, request.Link);
        request.Link.AccountId = account.Id;
        options.Log($"Player {account.Id} ({account.Name}) logged in");

        var uid = account.Id.ToString(CultureInfo.InvariantCulture);
        return Message.Of(
            ("errorCode", LoginErrorCode.ok),
            ("accountInfo", Message.Of(("uid", uid), ("gender", "unknown"), ("openid", account.OuterId))),
            ("now", Now.ToUnixTimeSeconds()),
            ("time_zone", 0));
    }

    private SpObject DescribePlayer(Account player)
    {
        var nextMidnight = new DateTimeOffset(Now.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();
        return Success(("name", player.Name), ("coins", player.Coins), ("activity_end", nextMidnight));
    }
}
