using System.Text.Json;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// Writers of the settings that the store does not expect: a start that could not read them once, and a second client
/// on the same data folder. The remembered social sign-in and the other settings stay as the player left them.
/// </summary>
internal static class WriterTrials
{
    private const string Kind = "a second writer of the settings";
    private const string FileName = "preferences.json";
    private const string Lobby = "The lobby is open.";
    private const string Social = "Buttons/Social";
    private const string SheetConfirm = "Card/Confirm";

    public static IEnumerable<TrialPlan> Plan()
    {
        if (PreferenceTrials.CanTrace())
            yield return new(Kind, "One failed read of the settings of a social player", OneFailedRead);
        else
            Console.Error.WriteLine("Skipped: this system does not let us fail one of the program's calls.");

        yield return new(Kind, "A second client on the data folder in use", SecondClient);
        yield return new(Kind, "A damaged first-start mark of a social player", DamagedFirstStart);
        yield return new(Kind, "A settings file damaged whole, the client killed at the login screen", KilledAfterMending);
        if (PreferenceTrials.CanTrace())
        {
            yield return new(Kind, "One failed look at the device id of a guest", trial => FailedDeviceIdLook(trial, "1"));
            yield return new(
                Kind, "Every look at the device id of a guest failing", trial => FailedDeviceIdLook(trial, "1+"));
        }
    }

    /// <summary>
    /// A guest plays; at the next start the looks at the device's id fail with an I/O error, once (<paramref
    /// name="when"/> "1") or at every look ("1+"). The start plays on with the kept id, or ends with one line that
    /// says what to do; the id is never replaced.
    /// </summary>
    private static void FailedDeviceIdLook(Trial trial, string when)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        trial.Player.Game.Process.Stop();
        var id = Path.Combine(trial.Installed.Data, "phone", "device-id");
        var before = File.ReadAllText(id);

        const string Calls = "lstat,newfstatat,statx,stat,openat,open";
        trial.Start(
            "strace", "--follow-forks", "--quiet=all", "--output=/dev/null", $"--trace-path={id}",
            $"--trace={Calls}", $"--inject={Calls}:error=EIO:when={when}");
        var process = trial.Player.Game.Process;
        Eventually.True(
            () => process.HasExited || process.Output.Any(line => line.Contains(Lobby)),
            () => $"The traced start neither ended nor played:\n{process.Tail}");
        Assert.True(File.ReadAllText(id) == before, $"The guest's device id {before} was replaced by {File.ReadAllText(id)}.");
        if (when == "1")
        {
            Assert.False(process.HasExited, "The start ended though the device id read at its second look.");
            Assert.True(
                process.Output.Any(line => line.Contains("device-id") && line.Contains("Trying again.")),
                "The look at the device id did not fail: the trial tried nothing.");
        }
        else
        {
            Assert.True(process.HasExited, "The start played though its device id could not be read.");
            Assert.NotEqual(0, process.WaitForExit());
            var message = Assert.Single(process.ErrorOutput);
            Console.Error.WriteLine("device id unread: " + message);
            Assert.Contains("--data", message);
        }

        trial.Kill();
    }

    /// <summary>Only the member that marks the first start fails to read; the social sign-in beside it reads.</summary>
    private static void DamagedFirstStart(Trial trial)
    {
        var data = trial.Installed.Data;
        var settings = Path.Combine(data, FileName);
        var phone = Directory.CreateDirectory(Path.Combine(data, "phone"));
        File.WriteAllText(settings, """{"FirstLogin": 1, "Platform": "fb", "Music": "0"}""");
        File.WriteAllText(
            Path.Combine(phone.FullName, "social-grant.json"),
            JsonSerializer.Serialize(new { expires = DateTimeOffset.UtcNow.AddDays(30), permissions = (string[])[] }));

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby of the damaged start", () => player.CanTap(SteppedGame.Gemfire));
        var first = player.Game.Ask("GData.Get('Platform', '')");
        using (var signal = new ChildProcess("kill", ["-TERM", player.Game.Process.Id.ToString()]))
            signal.WaitForExit();
        player.Game.Process.WaitForExit();
        Console.Error.WriteLine($"damaged start signed in as {first}; file after it: " + File.ReadAllText(settings));

        trial.Start();
        AwaitSocialLobby(trial, "the healthy start after the damaged one");
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// A social player's settings file is cut short, so that the start mends it to nothing and the login screen waits
    /// for the player's choice; the program is killed there. The next start must not take itself for the first and
    /// sign the device's guest in by itself: it waits too, and a tap on the social sign-in brings the player's lobby.
    /// </summary>
    private static void KilledAfterMending(Trial trial)
    {
        var data = trial.Installed.Data;
        var phone = Directory.CreateDirectory(Path.Combine(data, "phone"));
        File.WriteAllText(Path.Combine(data, FileName), "{\"FirstLogin\": \"1\", \"Platform\": \"fb\", \"Music\": \"0");
        File.WriteAllText(
            Path.Combine(phone.FullName, "social-grant.json"),
            JsonSerializer.Serialize(new { expires = DateTimeOffset.UtcNow.AddDays(30), permissions = (string[])[] }));

        trial.Start();
        var player = trial.Player;
        player.Await("the login screen of the damaged start", () => player.HasLogged("is damaged") && player.CanTap(Social));
        trial.Kill();

        // In a window, so that the social sign-in's sheet can be confirmed.
        trial.StartInWindow();
        var next = trial.Player;
        next.Await(
            "the login screen or the lobby of the next start",
            () => next.CanTap(Social) || next.CanTap(SteppedGame.Gemfire));
        Thread.Sleep(TimeSpan.FromSeconds(5));
        var platform = next.Game.Ask("GData.Get('Platform', '')");
        Assert.True(
            platform != "fbguest" && !next.CanTap(SteppedGame.Gemfire),
            $"The start after a kill at the login screen signed in as \"{platform}\" by itself.");
        Assert.True(next.TryTap(Social), "The social sign-in could not be tapped.");
        next.Await("the social sign-in's sheet", () => next.CanTap(SheetConfirm));
        next.TryTap(SheetConfirm);
        next.Await("the lobby of the social sign-in", () => next.CanTap(SteppedGame.Gemfire));
        platform = next.Game.Ask("GData.Get('Platform', '')");
        Assert.True(platform == "fb", $"The tap signed the player in as \"{platform}\", not with the social network.");
        trial.Conclude();
    }

    /// <summary>The first opening of the settings fails with an I/O error as the player starts; every later one works.</summary>
    private static void OneFailedRead(Trial trial)
    {
        var data = trial.Installed.Data;
        var settings = Path.Combine(data, FileName);
        var phone = Directory.CreateDirectory(Path.Combine(data, "phone"));
        File.WriteAllText(settings, """{"FirstLogin": "1", "Platform": "fb", "Music": "0"}""");
        File.WriteAllText(
            Path.Combine(phone.FullName, "social-grant.json"),
            JsonSerializer.Serialize(new { expires = DateTimeOffset.UtcNow.AddDays(30), permissions = (string[])[] }));

        trial.Start(
            "strace", "--follow-forks", "--quiet=all", "--output=/dev/null", $"--trace-path={settings}",
            "--trace=openat", "--inject=openat:error=EIO:when=1");
        AwaitSocialLobby(trial, "the start whose first read of the settings failed");
        StopTraced(trial.Player.Game.Process);

        trial.Start();
        AwaitSocialLobby(trial, "the next start");
        Assert.False(bool.Parse(trial.Player.Game.Ask("GameBgmMusic.Play")), "The music plays, though it was turned off.");
        trial.PlayOn();
        trial.Conclude();
    }

    private static void AwaitSocialLobby(Trial trial, string start)
    {
        var player = trial.Player;
        player.TapUntil($"the lobby of {start}", () => player.CanTap(SteppedGame.Gemfire));
        var platform = player.Game.Ask("GData.Get('Platform', '')");
        Assert.True(platform == "fb", $"In {start} the player is signed in as \"{platform}\", not with the social network.");
    }

    /// <summary>Ends a traced program in order, as the window's close would: the quit saves the settings.</summary>
    private static void StopTraced(ChildProcess tracer)
    {
        // The tracer's only child is the program, which the signal must reach; the tracer then ends as it ends.
        var program = File.ReadAllText($"/proc/{tracer.Id}/task/{tracer.Id}/children").Trim();
        using (var signal = new ChildProcess("kill", ["-TERM", program]))
            signal.WaitForExit();
        Assert.True(tracer.WaitForExit() == 0, "The program did not end in order.");
    }

    /// <summary>A second client on the folder of one that plays ends at once, and the first plays on.</summary>
    private static void SecondClient(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        var player = trial.Player;
        var data = trial.Installed.Data;
        player.TapUntil("the settings", () => player.TryTap("Music/Switch"), "TopBar/Settings");
        player.Await("the music's switch to be saved", () => File.Exists(Path.Combine(data, FileName)));
        string[] kept = [FileName, Path.Combine("phone", "device-id")];
        var before = kept.Select(name => File.ReadAllText(Path.Combine(data, name))).ToArray();

        using (var second = trial.Installed.StartHeadlessAt(data))
        {
            var process = second.Process;
            Eventually.True(
                () => process.HasExited || process.Output.Any(line => line.Contains(Lobby)),
                () => $"The second client neither ended nor played:\n{process.Tail}");
            Assert.True(process.HasExited, "A second client plays on the data folder in use.");
            Assert.Equal(1, process.WaitForExit());
            Assert.Contains("--data", Assert.Single(process.ErrorOutput));
        }

        Assert.Equal(before, kept.Select(name => File.ReadAllText(Path.Combine(data, name))));
        trial.PlayOn();
        trial.Conclude();
        var music = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(data, FileName)));
        Assert.True(music?.GetValueOrDefault("Music") == "0", "The music is on again, though it was turned off.");
    }
}
