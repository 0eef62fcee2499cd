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
    [InlineData("{\"volume\": \"3\", \"other\": 1}")]
    public void A_damaged_file_is_set_aside(string contents)
    {
        data.Write(PreferenceStore.FileName, contents);
        using var stage = Start();

        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Equal(contents, File.ReadAllText(data[PreferenceStore.FileName + ".damaged"]));
    }

    private Stage Start() => new(device => device with { DataPath = data.Path });
}
