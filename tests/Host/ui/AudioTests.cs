/*
 * Checks the host's music and sound calls by what the mixer really puts out. Each test starts
 * sounds through GameBgmMusic, an emitter or a callback object, lets the stage run and compares
 * the level in TestSounds.Heard. One instance at full volume counts as 1, so the level also tells
 * how many play at once. The switches are static, which is why the tests are isolated.
 */
namespace Vellaquin.Host.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly Stage stage = new();

    /// <summary>
    /// The stage already exists here, since field initialisers run before the constructor's body.
    /// </summary>
    public AudioTests() => TestSounds.Load();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void With_the_switches_off_only_an_animation_shot_is_heard()
    {
        (GameBgmMusic.Play, GameBgmMusic.Play_Sound) = (false, false);
        GameBgmMusic.SetMusic(TestSounds.Loop);
        GameBgmMusic.PlaySound(TestSounds.Shot);
        GameBgmMusic.LoopPlaySound(TestSounds.Loop);
        AddEmitter(isMusic: true);
        AddEmitter(isMusic: false);
        stage.Advance(0.1);
        Assert.All(stage.World.Get<Mixer>().Samples.ToArray(), sample => Assert.Equal(0, sample));

        // Both switches are still off, so a level of 1 shows that this component does not heed
        // them.
        new SceneObject().AddComponent<AnimationAudioEvent>().AudioShot(TestSounds.Shot);
        Assert.Equal(1, HeardAfter(0.1));
    }

    [IsolatedFact]
    public void Remembered_music_and_music_emitters_follow_the_switch_with_one_instance_each()
    {
        GameBgmMusic.Play = false;
        GameBgmMusic.SetMusic(TestSounds.Loop);
        AddEmitter(isMusic: true);
        stage.Step();

        // The level of 2 is the remembered music plus the emitter. The second true in a row checks
        // that switching on again adds no further instance.
        foreach (var on in new[] { true, false, true, true })
        {
            GameBgmMusic.Play = on;
            Assert.Equal(on ? 2 : 0, HeardAfter(0.5));
        }

        GameBgmMusic.PlayBgmMusic(new SceneObject("a view without music"));
        Assert.Equal(1, HeardAfter(0.1));
    }

    [IsolatedFact]
    public void A_fade_reaches_full_volume_on_time_and_a_loop_ends_with_its_emitter()
    {
        GameBgmMusic.Play = true;
        var emitter = AddEmitter(isMusic: true);
        (emitter.is_fade, emitter.FadeinTime) = (true, 500);

        // FadeinTime is in milliseconds: 0.25 of 0.5 seconds gives half the volume, and the next
        // 0.25 completes the fade.
        Assert.Equal(0.5f, HeardAfter(0.25), 0.02f);
        Assert.Equal(1, HeardAfter(0.25));
        // The result is the volume reached by the fade, not the 0.5 that is passed in.
        Assert.Equal(1, emitter.SetVolume(0.5f), 1e-3f);

        EngineObject.Destroy(emitter.SceneObject);
        Assert.Equal(0, HeardAfter(0.5));
    }

    /// <summary>
    /// Three calls give a level of 1: the repeated path adds no instance, and the unknown one adds
    /// neither sound nor error.
    /// </summary>
    [IsolatedFact]
    public void A_looping_sound_plays_once_per_path_and_an_unknown_one_is_only_a_warning()
    {
        GameBgmMusic.LoopPlaySound(TestSounds.Loop);
        GameBgmMusic.LoopPlaySound(TestSounds.Loop);
        GameBgmMusic.LoopPlaySound("event:/missing");
        Assert.Equal(1, HeardAfter(1));

        GameBgmMusic.ClearLoopSound();
        Assert.Equal(0, HeardAfter(0.1));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void The_end_callback_runs_once_after_the_sound_or_at_once_without_one()
    {
        var calls = new List<object?>();
        SoundCBOBJ.Create(TestSounds.Shot, args => calls.Add(args[0]), ["ended"]);
        SoundCBOBJ.Create("event:/missing", args => calls.Add(args[0]), ["missing"]);

        // The shot is still playing after 0.45 seconds, so only the callback without a sound has
        // run. The further second outlasts the shot and would expose a repeated call.
        stage.Advance(0.45);
        Assert.Equal(["missing"], calls);
        stage.Advance(1);
        Assert.Equal(["missing", "ended"], calls);
    }

    private static SoundEmitter AddEmitter(bool isMusic)
    {
        // Set after the component is added but before the next frame, in which the emitter starts.
        var emitter = new SceneObject().AddComponent<SoundEmitter>();
        (emitter.Event, emitter.is_bgm, emitter.PlayEvent) = (TestSounds.Loop, isMusic, EmitterTrigger.ObjectStart);
        return emitter;
    }

    private float HeardAfter(double seconds)
    {
        stage.Advance(seconds);
        return TestSounds.Heard;
    }
}
