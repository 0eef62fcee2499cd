using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

/// <summary>
/// A script stops or slows the game's time (a pause under its own dialog) and forgets to start it again. The login's
/// own waits and time-outs must still run in the player's time, as the link's do.
/// </summary>
public sealed class StoppedTimeReloginTests : IDisposable
{
    private readonly LoginGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The link drops in the lobby, and the server takes the relogin's connect but never answers its login: the prompt
    /// comes after three unanswered logins of 15 s each while the game's time runs, and must come as soon whatever it
    /// does.
    /// </summary>
    [IsolatedTheory]
    [InlineData("1")]
    [InlineData("0.25")]
    [InlineData("0")]
    public void A_relogin_that_is_never_answered_reaches_its_prompt_whatever_the_time_scale(string scale)
    {
        game.BootToLobby();
        Scripts.Run($"Engine.Time.Scale = {scale}");
        game.Server.NeverAnswer("login");
        game.Server.DropAll();

        var end = Time.Unscaled + 120;
        game.AsTimePasses(() => game.Dialog == DialogType.NetError || Time.Unscaled > end, 0.05f);

        Assert.True(
            game.Dialog == DialogType.NetError,
            $"No prompt after 120 s of the player's time; waiting {game.IsWaiting}, {game.Logged("connect ip ")} connects");
    }

    /// <summary>A tap on the guest sign-in, from the login screen, reaches the lobby.</summary>
    [IsolatedTheory]
    [InlineData("1")]
    [InlineData("0")]
    public void A_guest_sign_in_reaches_the_lobby_whatever_the_time_scale(string scale)
    {
        game.BootToLoginScreen();
        Scripts.Run($"Engine.Time.Scale = {scale}");
        game.Click(GPlatform_E.FacebookGuest);

        var end = Time.Unscaled + 60;
        game.AsTimePasses(() => game.IsInLobby || game.Dialog is not null || Time.Unscaled > end, 0.05f);

        Assert.True(game.IsInLobby, $"Not in the lobby after 60 s of the player's time; dialog {game.Dialog}, {game.Logged("connect ip ")} connects, {game.Logins.Count} logins");
    }
}
