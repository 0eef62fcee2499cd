using System.Text.Json;

namespace Vellaquin.Host.Tests;

public sealed class UnreadSettingsTests : IDisposable
{
    private const string Stored = """
        {"FirstLogin": "1", "Platform": "fb", "Music": "0", "studio_key": "kept"}
        """;

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A social player's settings fail to read as a start begins: once, until the player quits, or for the whole run.
    /// That run plays, as the first start of a guest, and changes the music and a key of the scripts.
    /// </summary>
    [IsolatedTheory]
    [InlineData("once", "fb", """{"FirstLogin":"1","Music":"1","Platform":"fb","studio_key":"changed"}""")]
    [InlineData("until the quit", "fbguest", Stored)]
    [InlineData("always", "fbguest", Stored)]
    public void A_start_that_cannot_read_the_settings_writes_none_of_what_it_chose_from_the_defaults_over_them(
        string failing, string signedIn, string kept)
    {
        var file = data.Write("preferences.json", Stored);
        var fault = new UnreadableFile(file);
        LogListener liftAtRetry = (message, _, _) =>
        {
            if (failing == "once" && message.EndsWith("Trying again.", StringComparison.Ordinal))
                fault.Dispose();
        };
        Log.MessageLogged += liftAtRetry;
        using (var game = new LoginGame(device => device with { DataPath = data.Path }))
        {
            game.BootToLobby();
            Scripts.Run("GData.Set('Music', '1') GData.Set('studio_key', 'changed')");

            Assert.Equal(signedIn, Assert.Single(game.Logins)["accountPlatform"]!.AsString());
            if (failing == "until the quit")
                fault.Dispose();
        }

        Log.MessageLogged -= liftAtRetry;
        fault.Dispose();
        var now = File.ReadAllText(file);
        if (kept == Stored)
            Assert.Equal(Stored, now);
        else
            Assert.Equal(kept, Compact(now));
    }

    /// <summary>
    /// The member that marks the first start is damaged, alone or with the whole file. When the remembered social
    /// sign-in still reads it is taken; when it went with the file, the login screen waits for the player's choice.
    /// Neither is a first start, and the mark is kept again for the next; nor is the start after a run that was killed
    /// once it had mended the file.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{"FirstLogin": 1, "Platform": "fb", "Music": "0"}""", false)]
    [InlineData("""{"FirstLogin": "\udc00", "Platform": "fb", "Music": "0"}""", false)]
    [InlineData("{\"FirstLogin\": \"1\", \"Platform\": \"fb\", \"Music\": \"0", true)]
    [InlineData("{\"Music\": \"0\"}", true, "{\"FirstLogin\": \"1\", \"Platform\": \"fb\", \"Music\": \"0")]
    public void A_damaged_first_start_mark_never_signs_the_guest_in_over_the_remembered_sign_in(
        string stored, bool asks, string? copyOfAKilledRun = null)
    {
        var file = data.Write("preferences.json", stored);

        // A run that mended the file and was killed before it saved again leaves the values that read and the copy.
        if (copyOfAKilledRun is not null)
            data.Write("preferences.json.damaged", copyOfAKilledRun);
        using (var game = new LoginGame(device => device with { DataPath = data.Path }))
        {
            game.Boot();
            if (asks)
            {
                game.Stage.Advance(30);
                Assert.Empty(game.Logins);
                Assert.True(game.IsOnLoginScreen);
                game.Click(GPlatform_E.Facebook);
            }

            game.Until(() => game.IsInLobby);
            Assert.Equal("fb", Assert.Single(game.Logins)["accountPlatform"]!.AsString());
        }

        var now = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        Assert.Equal(("fb", "1"), (now["Platform"], now["FirstLogin"]));
    }

    /// <summary>The keys of the trial, in the order of their names, as compact JSON.</summary>
    private static string Compact(string json) => JsonSerializer.Serialize(
        new SortedDictionary<string, string>(JsonSerializer.Deserialize<Dictionary<string, string>>(json)!
            .Where(member => JsonSerializer.Deserialize<Dictionary<string, string>>(Stored)!.ContainsKey(member.Key))
            .ToDictionary(), StringComparer.Ordinal));

    /// <summary>
    /// Makes a file fail every read with an I/O error until disposed, as a failing card does: in its place stands a
    /// process's memory, which cannot be read from its start.
    /// </summary>
    private sealed class UnreadableFile : IDisposable
    {
        private readonly string path;
        private readonly string held;
        private bool isLifted;

        public UnreadableFile(string path)
        {
            (this.path, held) = (path, path + ".held");
            File.Move(path, held);
            File.CreateSymbolicLink(path, "/proc/self/mem");
        }

        public void Dispose()
        {
            if (isLifted)
                return;
            isLifted = true;
            File.Delete(path);
            File.Move(held, path);
        }
    }
}
