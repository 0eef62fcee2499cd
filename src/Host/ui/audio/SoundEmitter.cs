namespace Vellaquin.Host;

/// <summary>An emitter that obeys the player's switches, follows the music switch and can fade.</summary>
[Bound]
public sealed class SoundEmitter : AudioEmitter
{
    /// <summary>Whether this emitter plays music rather than an effect.</summary>
    [Authored]
    public bool is_bgm;

    /// <summary>In milliseconds.</summary>
    [Authored]
    public float FadeoutTime;

    /// <summary>In milliseconds.</summary>
    [Authored]
    public float FadeinTime;

    /// <summary>Whether the sound fades in when it is played.</summary>
    [Authored]
    public bool is_fade;

    /// <summary>The music switch was written.</summary>
    public static event Action<bool>? StopOrPlayBgmEvent;

    public static Func<bool>? IsGameBgmMusicPlay { get; set; }

    public static Func<bool>? IsGameBgmMusicPlaySound { get; set; }

    /// <summary>Fades an instance out over some milliseconds, and then releases it.</summary>
    public static Action<SoundInstance, float>? FaceOutDestroyBgmEvent { get; set; }

    public static void InvokeStopOrPlayBgmEvent(bool value) => StopOrPlayBgmEvent?.Invoke(value);

    public override void Play()
    {
        if ((is_bgm ? IsGameBgmMusicPlay : IsGameBgmMusicPlaySound)?.Invoke() != true)
            return;

        base.Play();
        if (is_fade)
            SetPause(false, fade: true);
    }

    public void StopOrPlayBgm(bool value)
    {
        if (!is_bgm)
            return;

        if (value)
            Play();
        else
            Stop();
    }

    public void SetPause(bool pause, bool fade)
    {
        StopAllTasks();
        if (Instance is not { } instance)
            return;

        // No task runs on an inactive object, so there the change comes at once.
        if (fade && SceneObject.ActiveInHierarchy)
            StartTask(pause ? FadeOut(instance) : FadeIn(instance));
        else
            instance.Paused = pause;
    }

    /// <summary>Sets the volume and returns the old one; 0 when nothing plays.</summary>
    [Bound]
    public float SetVolume(float value)
    {
        var old = Instance?.Volume ?? 0;
        Instance?.Volume = value;
        return old;
    }

    protected override void OnStart()
    {
        base.OnStart();
        StopOrPlayBgmEvent += StopOrPlayBgm;
    }

    protected override void OnDestroy()
    {
        StopOrPlayBgmEvent -= StopOrPlayBgm;
        base.OnDestroy();
    }

    private IEnumerable<Wait> FadeIn(SoundInstance instance)
    {
        instance.Paused = false;
        foreach (var progress in SoundFade.Steps(FadeinTime))
        {
            instance.Volume = progress;
            yield return Wait.Frame;
        }

        instance.Volume = 1;
    }

    private IEnumerable<Wait> FadeOut(SoundInstance instance)
    {
        foreach (var progress in SoundFade.Steps(FadeoutTime))
        {
            instance.Volume = 1 - progress;
            yield return Wait.Frame;
        }

        instance.Paused = true;
    }
}
