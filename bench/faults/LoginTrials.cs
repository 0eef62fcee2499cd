using Vellaquin.Host.DravSdkBridge;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>The server answers that the account is logged in already, or another device logs in on it.</summary>
internal static class LoginTrials
{
    private const string Kind = "a repeat login or a kick";
    private const string KickDialog = "TopWindowsPanel/Error";
    private const string DeviceIdFile = "phone/device-id";

    /// <summary>Long enough for a login screen that signs in by itself to have done so.</summary>
    private static readonly TimeSpan WaitingTime = TimeSpan.FromSeconds(4);

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "Repeat login answer to a relogin", RepeatLoginToRelogin);
        yield return new(Kind, "Kick by a second client on the account", KickBySecondClient);
    }

    private static void RepeatLoginToRelogin(Trial trial)
    {
        var server = trial.Installed.Servers.Game;
        trial.StartAndPlayTo(Step.Lobby, () =>
        {
            server.FailNextLogin(LoginErrorCode.repeat_login);
            server.DropAll();
        });

        trial.Player.Await("the repeat login", () => trial.Player.HasLogged("重复登录"));
        trial.Player.Await(
            "the lobby again", () => trial.Player.HasLogged("relogin, 1") && trial.Player.CanTap(SteppedGame.Gemfire));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>The second device has the first one's id, and so its guest.</summary>
    private static void KickBySecondClient(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        using var otherData = new TempFolder();
        var otherId = Path.Combine(otherData.Path, DeviceIdFile);
        Directory.CreateDirectory(Path.GetDirectoryName(otherId)!);
        File.Copy(Path.Combine(trial.Installed.Data, DeviceIdFile), otherId);

        using (var other = trial.Installed.StartHeadlessAt(otherData.Path))
        {
            other.WaitForLobby();
            trial.Player.Await("the kick's dialog", () => trial.Player.Sees(KickDialog));

            var waiting = Task.Delay(WaitingTime);
            trial.Player.Await("a while", () => waiting.IsCompleted);
            Assert.True(trial.Player.Sees(KickDialog), "The kicked player did not wait on the login screen.");
            Assert.False(
                other.Process.Output.Any(line => line.Contains("被踢出服务器")), "The kicked player signed in by itself.");
            other.Quit();
        }

        // The player taps the dialog, which signs in again.
        trial.PlayOn();
        trial.Conclude();
    }
}
