using System.Text.Json;

namespace Vellaquin.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Values_outlast_the_world_and_a_failed_save_leaves_them_whole()
    {
        using (Start())
            Preferences.SetString("name", "玩家 \"one\"");

        using (var stage = Start())
        {
            data.Create(PreferenceStore.FileName + ".tmp");
            Preferences.SetString("name", "lost");
            Assert.ThrowsAny<Exception>(Preferences.Save);
        }

        using (Start())
            Assert.Equal("玩家 \"one\"", Preferences.GetString("name"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"volume\": \"3\", \"cut")]
    [InlineData("[1]")]
    public void A_file_that_is_no_object_is_set_aside(string contents)
    {
        data.Write(PreferenceStore.FileName, contents);
        using var stage = Start();

        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Equal(contents, File.ReadAllText(data[PreferenceStore.FileName + ".damaged"]));
    }

    [Theory]
    [InlineData("\"other\": 1", "other")]
    [InlineData("\"other\": {\"a\": \"b\"}", "other")]
    [InlineData("\"other\": [\"b\"]", "other")]
    [InlineData("\"other\": \"\\ud800\"", "other")]
    [InlineData("\"other\": \"\xff\xfe\"", "other")]
    [InlineData("\"\\udc00\": \"b\"", "member 2")]
    [InlineData("\"o\xfe\": \"b\"", "member 2")]
    public void A_member_that_does_not_read_is_logged_and_the_others_are_kept(string member, string logged)
    {
        // Each character below 256 stands for the byte of its number, so that a row can hold bytes that are no UTF-8.
        var contents = $"{{\"music\": \"0\", {member}, \"volume\": \"3\", \"empty\": null}}"
            .Select(character => (byte)character).ToArray();
        File.WriteAllBytes(data[PreferenceStore.FileName], contents);

        using var stage = Start();

        Assert.Equal((0, 3, ""), (Preferences.GetInt("music", 7), Preferences.GetInt("volume", 7),
            Preferences.GetString("empty", "default")));
        Assert.Contains(stage.Logs, entry => entry.Message.Contains(logged) && entry.Message.Contains("left out"));
        Assert.Equal(contents, File.ReadAllBytes(data[PreferenceStore.FileName + ".damaged"]));

        // Written again at once, so that a program that is killed now keeps them too.
        Assert.Equal(
            ["empty", "music", "volume"],
            JsonDocument.Parse(File.ReadAllBytes(data[PreferenceStore.FileName])).RootElement
                .EnumerateObject().Select(read => read.Name));
    }

    [Theory]
    [InlineData("\"zz_bad\": 1", "preferences.json.damaged.tmp", "full")]
    [InlineData("\"zz_bad\": 1", "preferences.json.damaged", "a folder")]
    [InlineData("\"zz_bad\": 1", "preferences.json.tmp", "full")]
    [InlineData("\"zz_bad\": 1", "preferences.json.tmp", "a folder")]
    [InlineData("\"zz_bad\": 1", "preferences.json", "unreadable")]
    [InlineData("\"zz_deep\": " + Deep, "", "")]
    public void A_damaged_file_keeps_every_value_that_reads_whichever_step_of_its_mending_fails(
        string damage, string blocked, string how)
    {
        var contents = $"{{\"Music\": \"0\", \"Effects\": \"0\", {damage}, \"Saves\": \"12\", \"name\": \"玩家\"}}";
        data.Write(PreferenceStore.FileName, contents);
        var block = Block(blocked, how);

        // The first start stops at the blocked step, as a kill or a full disk there would stop it.
        using (Start())
            Preferences.HasKey("Music");

        block.Dispose();
        using (Start())
        {
            Assert.Equal(
                ("0", "0", "12", "玩家"),
                (Preferences.GetString("Music"), Preferences.GetString("Effects"), Preferences.GetString("Saves"),
                    Preferences.GetString("name")));
        }

        Assert.Equal(contents, File.ReadAllText(data[PreferenceStore.FileName + ".damaged"]));
        Assert.Equal(
            ["Effects", "Music", "Saves", "name"],
            JsonDocument.Parse(File.ReadAllBytes(data[PreferenceStore.FileName])).RootElement
                .EnumerateObject().Select(read => read.Name));
    }

    [Fact]
    public void A_save_after_the_copy_of_a_damaged_file_failed_keeps_the_copy_before_it_writes_over_the_file()
    {
        var contents = data.Write(PreferenceStore.FileName, "{\"Music\": \"0\", \"zz_bad\": 1}");
        var damaged = File.ReadAllText(contents);
        using var stage = Start();
        using (Block(PreferenceStore.FileName + ".damaged.tmp", "full"))
            Preferences.HasKey("Music");
        Assert.Equal(damaged, File.ReadAllText(contents));

        Preferences.SetString("Saves", "13");
        Preferences.Save();

        Assert.Equal(damaged, File.ReadAllText(data[PreferenceStore.FileName + ".damaged"]));
        Assert.Equal("{\n  \"Music\": \"0\",\n  \"Saves\": \"13\"\n}", File.ReadAllText(contents));
    }

    [Fact]
    public void A_file_that_cannot_be_read_as_the_run_begins_is_never_written_over_by_that_run()
    {
        var file = data.Write(PreferenceStore.FileName, "{\"Music\": \"0\", \"Saves\": \"12\"}");
        var stored = File.ReadAllText(file);
        using (Start())
        {
            using (Block(PreferenceStore.FileName, "unreadable"))
            {
                Assert.Equal("1", Preferences.GetString("Music", "1"));
                Preferences.SetString("Saves", "13");
                Assert.Throws<IOException>(Preferences.Save);
            }

            // The file reads again, but what the run chose from the defaults does not go over it.
            Assert.Equal(("1", "13"), (Preferences.GetString("Music", "1"), Preferences.GetString("Saves")));
            Assert.Throws<IOException>(Preferences.Save);
        }

        Assert.Equal(stored, File.ReadAllText(file));
        Assert.False(File.Exists(data[PreferenceStore.FileName + ".damaged"]));
        using (Start())
            Assert.Equal(("0", "12"), (Preferences.GetString("Music"), Preferences.GetString("Saves")));
    }

    /// <summary>A value 70 levels deep, past what a reader takes by default.</summary>
    private const string Deep = "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[" +
        "]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]";

    /// <summary>
    /// Makes a name in the data folder fail until disposed: "full" writes to it fail for want of space, "a folder"
    /// stands in its place, and "unreadable" makes a file there fail each read with an I/O error.
    /// </summary>
    private IDisposable Block(string name, string how)
    {
        var path = data[name];
        var held = data[name + ".held"];
        switch (how)
        {
            case "full":
                File.CreateSymbolicLink(path, "/dev/full");
                return new Lift(() => File.Delete(path));
            case "a folder":
                Directory.CreateDirectory(path);
                return new Lift(() => Directory.Delete(path));
            case "unreadable":
                // Reading a process's memory from its start fails as a failing card does. Once that ends, the bytes
                // come back: but only to a file that is still where it was.
                File.Move(path, held);
                File.CreateSymbolicLink(path, "/proc/self/mem");
                return new Lift(() =>
                {
                    if (new FileInfo(path).LinkTarget is null)
                        return;
                    File.Delete(path);
                    File.Move(held, path);
                });
            default:
                return new Lift(() => { });
        }
    }

    private sealed class Lift(Action lift) : IDisposable
    {
        public void Dispose() => lift();
    }

    private Stage Start() => new(device => device with { DataPath = data.Path });
}
