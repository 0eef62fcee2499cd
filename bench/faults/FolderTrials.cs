using System.ComponentModel;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>The data folder is full or locked: at the first start, before the update, and after it.</summary>
internal static class FolderTrials
{
    private const string Kind = "the data folder full or locked";

    /// <summary>Moves the folder onto a small disk that only the program sees, and fills that.</summary>
    private const string OnFullDisk = """
        cd "$0" && mount -t tmpfs -o size=8m tmpfs "$0" && cp -R . "$0" && cd / || exit
        cat /dev/zero >"$0/filler" 2>/dev/null
        exec "$@"
        """;

    private static readonly Trouble Full = new(
        "full",
        data => ["unshare", "--map-root-user", "--mount", "sh", "-c", OnFullDisk, data],
        (data, process) => File.Delete($"/proc/{process}/root{data}/filler"));

    private static readonly Trouble Locked = new(
        "locked",
        data =>
        [
            // Root may write anywhere until it gives that right up.
            .. Environment.IsPrivilegedProcess ? ["setpriv", "--bounding-set=-dac_override"] : (string[])[],
            "sh", "-c", """chmod -R a-w "$0" && ! test -w "$0" && exec "$@" """, data,
        ],
        (data, _) => Succeeds(["chmod", "-R", "u+w", data]));

    public static IEnumerable<TrialPlan> Plan()
    {
        foreach (var trouble in (Trouble[])[Full, Locked])
        {
            if (!CanCause(trouble))
            {
                Console.Error.WriteLine($"Skipped: this system does not let us make a data folder {trouble.Name}.");
                continue;
            }

            yield return new(Kind, $"Folder {trouble.Name} at the first start", trial => FirstStart(trial, trouble));
            yield return new(Kind, $"Folder {trouble.Name} before the update", trial => BeforeUpdate(trial, trouble));
            yield return new(Kind, $"Folder {trouble.Name} after the update", trial => AfterUpdate(trial, trouble));
        }
    }

    /// <summary>A guest whose id cannot be kept would lose every coin, so the program must refuse.</summary>
    private static void FirstStart(Trial trial, Trouble trouble)
    {
        trial.Start(trouble.Launcher(trial.Installed.Data));
        var program = trial.Player.Game.Process;
        Assert.Equal(1, program.WaitForExit());
        Assert.Contains("--data", Assert.Single(program.ErrorOutput));
        Succeeds(["chmod", "u+w", trial.Installed.Data]);
    }

    private static void BeforeUpdate(Trial trial, Trouble trouble)
    {
        var phone = Directory.CreateDirectory(Path.Combine(trial.Installed.Data, "phone"));
        File.WriteAllText(Path.Combine(phone.FullName, "device-id"), "known");
        trial.Start(trouble.Launcher(trial.Installed.Data));
        trial.Player.Await("the failed download's dialog", () => trial.Player.HasLogged("tipType = LoadCrcError"));
        LiftAndPlay(trial, trouble);
    }

    /// <summary>The lobby opens and a setting can be changed. A download fails, and can be repeated.</summary>
    private static void AfterUpdate(Trial trial, Trouble trouble)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        trial.Player.Game.Process.Stop();
        Directory.Delete(Path.Combine(trial.Installed.Data, "cache"), recursive: true);

        trial.Start(trouble.Launcher(trial.Installed.Data));
        var player = trial.Player;
        player.TapUntil("the settings", () => player.TryTap("Music/Switch"), "TopBar/Settings");
        player.TapUntil("a download", () => player.Sees("Tidepearl/Progress"), Trial.PopupClose, SteppedGame.Tidepearl);
        player.Await("the download to fail", () => player.Sees(Trial.DownloadSign));
        LiftAndPlay(trial, trouble);
    }

    private static void LiftAndPlay(Trial trial, Trouble trouble)
    {
        trouble.Lift(trial.Installed.Data, trial.Player.Game.Process.Id);
        trial.PlayOn();
        trial.Conclude();
    }

    private static bool CanCause(Trouble trouble)
    {
        using var folder = new TempFolder();
        return Succeeds([.. trouble.Launcher(folder.Path), "true"]);
    }

    private static bool Succeeds(string[] command)
    {
        try
        {
            using var run = new ChildProcess(command[0], command[1..]);
            return run.WaitForExit() == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    /// <param name="Name">What the folder is.</param>
    /// <param name="Launcher">For a data folder: the command that causes the trouble and runs the program.</param>
    /// <param name="Lift">Ends the trouble, for a data folder and the program's process id.</param>
    private sealed record Trouble(string Name, Func<string, string[]> Launcher, Action<string, int> Lift);
}
