namespace Vellaquin.Host.Tests;

/// <summary>
/// A script stops the game's time (a pause under a dialog) and forgets to start it again: the link to the game server
/// must still deliver what the server says, and still give up a connect that hangs, in the player's time.
/// </summary>
public sealed class StoppedGameTimeTests : ConnectionFixture
{
    [IsolatedTheory]
    [InlineData("a message from the server")]
    [InlineData("a connect that hangs")]
    public void The_link_runs_in_the_players_time_while_the_games_time_stands_still(string what)
    {
        if (what == "a message from the server")
        {
            Connect();
            Time.Scale = 0;
            peer.Write("00 05 55 01 04 01 04");
        }
        else
        {
            Time.Scale = 0;
            connection.Connect("nowhere", new TaskCompletionSource<string>().Task, peer.Port, false);
        }

        states.Clear();

        // The server's bytes arrive while the clock stands still, so that no heartbeat can end the link on a busy
        // machine; then frames of a tenth of a second: without the player's time the link would deliver nothing and
        // give up nothing, however long it ran.
        var bytes = what == "a message from the server" ? 7 : 0;
        stage.StepUntil(() => connection.traffic?.Received >= bytes || bytes == 0, 0);
        stage.StepUntil(() => messages.Count > 0 || states.Contains(NetState.ConnectFail), 0.1f);
    }
}
