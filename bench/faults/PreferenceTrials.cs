/*
 * Checks that stored settings survive a kill in the middle of their repair. KillAt starts the
 * program three times on the same data: once to get a real settings file, once under strace with
 * that file damaged, and once plainly to read the settings back. Plan makes one such trial for
 * each pair of file and system call, provided that CanTrace finds a working strace.
 */
using System.ComponentModel;
using System.Text.Json;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// Kills the program at each step of mending a damaged settings file: as it opens, writes, flushes and renames the
/// copy that it keeps and the file that it writes again. The next start has every setting.
/// </summary>
internal static class PreferenceTrials
{
    private const string Kind = "killed while the settings are mended";
    private const string FileName = "preferences.json";

    /// <summary>The player's music and effects and two of the scripts' keys, which the trial stores.</summary>
    private static readonly Dictionary<string, string> Settings = new()
    {
        ["Music"] = "0",
        ["Effects"] = "0",
        ["Saves"] = "12",
        ["studio_name"] = "玩家 \"one\"",
    };

    /// <summary>
    /// Names as strace knows them; each goes into both its trace filter and its kill rule.
    /// </summary>
    private static readonly string[] Calls = ["openat", "pwrite64", "fsync", "rename"];

    public static IEnumerable<TrialPlan> Plan()
    {
        // Plan is an iterator, so this check runs when the plans are enumerated, and a failed
        // check yields none.
        if (!CanTrace())
        {
            Console.Error.WriteLine("Skipped: this system does not let us stop the program at one of its calls.");
            yield break;
        }

        // Two files and four calls make eight trials.
        foreach (var file in (string[])[FileName + ".damaged.tmp", FileName + ".tmp"])
        {
            foreach (var call in Calls)
                yield return new(Kind, $"Kill at the first {call} of {file}", trial => KillAt(trial, call, file));
        }
    }

    private static void KillAt(Trial trial, string calls, string file)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        // The program must be down before its file is edited, or it could write over the damage.
        trial.Player.Game.Process.Stop();
        var path = Path.Combine(trial.Installed.Data, FileName);
        var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        foreach (var (key, value) in Settings)
            stored[key] = value;
        // Every value is a string, so only the object's own closing brace is trimmed.
        // {"Music":"0"} would become {"Music":"0", "zz_damaged": [[[1]]]}, which still parses as
        // JSON but holds a value that is not a string.
        File.WriteAllText(path, JsonSerializer.Serialize(stored).TrimEnd('}') + ", \"zz_damaged\": [[[1]]]}");

        // The path filter limits the rule to calls on this one file, and when=1 picks the first of
        // them. Forks are followed because the call may come from any thread, and the trace is
        // discarded to keep it out of the output searched below.
        trial.Start(
            "strace", "--follow-forks", "--quiet=all", "--output=/dev/null",
            $"--trace-path={Path.Combine(trial.Installed.Data, file)}", $"--trace={calls}",
            $"--inject={calls}:signal=KILL:when=1");
        var killed = trial.Player.Game.Process;
        // If the chosen call never comes, the program reaches the lobby instead, and the kill
        // below ends it there.
        Eventually.True(
            () => killed.HasExited || killed.Output.Any(line => line.Contains("The lobby is open.")),
            () => $"The program neither reached the lobby nor was killed:\n{killed.Tail}");
        killed.Kill();

        trial.Start();
        var player = trial.Player;
        // Await never taps, so a dialog that stays over the lobby fails the trial.
        player.Await("the lobby, without a tap", () => player.CanTap(SteppedGame.Gemfire));
        foreach (var (key, value) in stored)
        {
            // The second argument comes back when the key is missing, which tells a lost setting
            // from an empty one.
            var now = player.Game.Ask($"GData.Get({JsonSerializer.Serialize(key)}, '<lost>')");
            Assert.True(now != "<lost>", $"The setting {key} is lost.");
            // Only the values that the trial chose are compared; the other stored keys just have
            // to exist.
            if (Settings.ContainsKey(key))
                Assert.Equal(value, now);
        }

        // The stored "0" must also have taken effect in the running game.
        Assert.False(bool.Parse(player.Game.Ask("GameBgmMusic.Play")), "The music plays, though it was turned off.");
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// Traces a trivial command, since strace may be installed and still be refused the right to
    /// trace. That shows as a nonzero exit code, a missing strace as the exception.
    /// </summary>
    internal static bool CanTrace()
    {
        try
        {
            using var run = new ChildProcess("strace", ["--follow-forks", "--quiet=all", "--output=/dev/null", "true"]);
            return run.WaitForExit() == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
