/*
 * Plays test sounds on the stage's simulated time and checks how loud they are, when they end and
 * how broken data is reported. Each test first loads a bank, then plays or creates a sound from it
 * and advances the stage. What is heard is read from the mixer's output.
 */
namespace Vellaquin.Engine.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Sounds_add_up_and_end_on_unscaled_time_with_pauses_not_counted()
    {
        TestSounds.Load();
        // Stops scaled time, so everything below runs on unscaled time alone.
        Time.Scale = 0;
        var stops = 0;
        var shot = Sound.Play(TestSounds.Shot)!;
        shot.Stopped += _ => stops++;
        Sound.Play(TestSounds.Loop)!.Volume = 0.5f;

        stage.Advance(0.25);
        Assert.Equal(1.5f, TestSounds.Heard);
        shot.Paused = true;
        stage.Advance(1);
        Assert.Equal(0.5f, TestSounds.Heard);
        shot.Paused = false;
        // Makes 0.48 seconds played, as the paused second does not count; the next 0.05 takes the
        // shot past its end.
        stage.Advance(0.23);
        Assert.Equal(0, stops);
        stage.Advance(0.05);
        Assert.Equal((1, 0.5f), (stops, TestSounds.Heard));

        Sound.UnloadBank("test");
        stage.Step();
        Assert.Equal(0, TestSounds.Heard);
        Assert.Throws<SoundException>(() => Sound.CreateInstance(TestSounds.Loop));
    }

    [Fact]
    public void Vorbis_is_heard_and_lasts_as_long_as_its_file()
    {
        TestSounds.Load(File.ReadAllBytes(Repository.PathOf("content/common/sounds/win.ogg")));
        var sound = Sound.Play(TestSounds.Shot)!;

        stage.Advance(0.3);
        Assert.Contains(stage.World.Get<Mixer>().Samples.ToArray(), sample => sample > 0.1f);
        // The sound must still play at 1.35 seconds and be over at 1.45.
        stage.Advance(1.05);
        Assert.True(sound.IsPlaying);
        stage.Advance(0.1);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void A_damaged_bank_or_file_gives_an_error_that_names_it()
    {
        var error = Assert.Throws<SoundException>(() => Sound.LoadBank(new TextAsset("broken", [1, 2, 3])));
        Assert.Contains("broken", error.Message);

        var ogg = File.ReadAllBytes(Repository.PathOf("content/common/sounds/click.ogg"));
        // Repeats a 44-byte slice 31 times, 1364 bytes in all, to be spliced into an otherwise
        // intact file.
        var strayPageHeads = Enumerable.Repeat(ogg[55..99], 31).SelectMany(head => head);
        byte[] garbled = [.. ogg[..2360], .. strayPageHeads, .. ogg[2360..]];
        var wave = TestSounds.Wave();
        foreach (var file in new[] { wave[..30], wave[..44], [.. "OggS"u8, 0, 0], [], garbled })
        {
            TestSounds.Load(file);
            // Loading the bank accepts the bad file; the error comes when an instance is made.
            Assert.Contains(TestSounds.Shot, Assert.Throws<SoundException>(() => Sound.CreateInstance(TestSounds.Shot)).Message);
            Sound.UnloadBank("test");
        }
    }
}
