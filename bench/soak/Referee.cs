using System.Globalization;
using Vellaquin.Engine;

namespace Vellaquin.Bench;

/// <summary>Watches the log and the balance, and tells what led up to a failure.</summary>
internal sealed class Referee(SteppedGame game, Findings findings)
{
    private const int RememberedLines = 40;
    private const double CountingSeconds = 1.5;

    private static readonly string[] ExpectedErrors =
    [
        // A desktop has no sales channel.
        "get channelId error", "get regChannelId error",

        // Links are cut here and connects refused, and sign-ins cancelled.
        "NetSocket.recvCallback", "Game Server Conn Failed.", "Connection refused", "The player cancelled.",

        // An answer still on its way when its link was cut comes after a reconnect has closed that link's sessions.
        // The scripts gave up its request as the link went, and the host sends its own again after the relogin.
        "OnResponseData protocol is nil session not exist",

        // A receipt that overtakes a relogin is refused, and waits in the store for the next login.
        "AsString Error, key: order_id",
    ];

    private readonly Queue<string> history = [];

    public long ServerBalance
    {
        get
        {
            var id = Convert.ToInt64(SteppedGame.Evaluate("require('core.Player').uid"), CultureInfo.InvariantCulture);
            return game.Server.Accounts.Single(account => account.Id == id).Coins;
        }
    }

    /// <summary>The last few names of an object's path.</summary>
    public static string PathOf(SceneObject? target, int names = 4) =>
        target is null || names == 0 ? "" : $"{PathOf(target.Transform.Parent?.SceneObject, names - 1)}/{target.Name}";

    /// <summary>Notes something that a player does.</summary>
    public void Note(string act)
    {
        CheckLog();
        Remember($"> {Time.Unscaled:F2} {act}");
    }

    public void CheckLog()
    {
        foreach (var entry in game.Stage.TakeLogs())
        {
            var firstLine = entry.Message.Split('\n')[0];
            if (entry.IsError && !ExpectedErrors.Any(entry.Message.Contains))
                Fail(firstLine, entry.ToString());
            if (firstLine != "<table>")
                Remember(firstLine);
        }
    }

    /// <summary>Lets the balance finish counting, and compares it with the server's.</summary>
    public void CheckAtRest()
    {
        game.Until(() => !SteppedGame.IsWaiting, "the server's answers");
        game.Pass(CountingSeconds);
        CheckLog();
        var shown = SceneObject.Find("Balance/Amount")?.GetComponent<Text>()!.Content;
        if (shown != ServerBalance.ToString("N0", CultureInfo.InvariantCulture))
            Fail("The balance that is shown is not the server's.", $"{shown} is shown for {ServerBalance}.");
    }

    public void ReportStuck(string message)
    {
        CheckLog();
        var front = EventSystem.Current.Raycast(new(Screen.Width / 2f, Screen.Height / 2f));
        Fail(message, $"In front: {PathOf(front, names: 8)}");
    }

    private void Fail(string kind, string details) =>
        findings.Add(kind, $"{details}\nBefore it:\n  {string.Join("\n  ", history)}");

    private void Remember(string line)
    {
        history.Enqueue(line);
        if (history.Count > RememberedLines)
            history.Dequeue();
    }
}
