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

    private Stage Start() => new(device => device with { DataPath = data.Path });
}
