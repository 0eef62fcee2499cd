namespace Vellaquin.Host;

/// <summary>The player's two sound switches, the background music and the running looping sounds.</summary>
public static class GameBgmMusic
{
    /// <summary>The switch for sound effects.</summary>
    [Bound]
    public static bool Play_Sound = true;

    private static readonly Dictionary<string, SoundInstance> LoopSound = [];
    private static bool m_play = true;
    private static string? m_musicName;
    private static SoundInstance? m_bgmEventInstance;

    static GameBgmMusic()
    {
        SoundEmitter.IsGameBgmMusicPlay = () => Play;
        SoundEmitter.IsGameBgmMusicPlaySound = () => Play_Sound;
        SoundEmitter.FaceOutDestroyBgmEvent += (instance, time) =>
            ResourceManager.instance.StartTask(FaceOutDestroyBgm(instance, time));
    }

    /// <summary>The switch for music. Music emitters hear of every write, also of one that changes nothing.</summary>
    [Bound]
    public static bool Play
    {
        get => m_play;
        set
        {
            var wasOn = m_play;
            m_play = value;
            if (value && !wasOn)
            {
                if (!string.IsNullOrEmpty(m_musicName))
                    LogEmitterAdvice();
                SetMusic(m_musicName);
            }
            else if (!value && wasOn)
            {
                StopMusic();
            }

            SoundEmitter.InvokeStopOrPlayBgmEvent(m_play);
        }
    }

    /// <summary>Replaces the music; an empty name is silence. With music off the name is only remembered.</summary>
    [Bound]
    public static void SetMusic(string? musicName)
    {
        m_musicName = musicName;
        if (!m_play)
            return;

        Discard(m_bgmEventInstance);
        m_bgmEventInstance = string.IsNullOrEmpty(musicName) ? null : Sound.Play(musicName);
    }

    /// <summary>Plays the music of a view: that of its <see cref="PlayBgm"/>, or silence.</summary>
    [Bound]
    public static void PlayBgmMusic(SceneObject ViewGo)
    {
        if (ViewGo.GetComponent<PlayBgm>() is { } music)
            music.Apply();
        else
            SetMusic("");
    }

    /// <summary>Pauses the music.</summary>
    [Bound]
    public static void StopMusic()
    {
        if (!string.IsNullOrEmpty(m_musicName))
            m_bgmEventInstance?.Paused = true;
    }

    /// <param name="name">Who asks; not used.</param>
    [Bound]
    public static void PlaySound(string? SoundEvent, string? name = "")
    {
        if (Play_Sound && !string.IsNullOrEmpty(SoundEvent))
            Sound.PlayOneShot(SoundEvent);
    }

    [Bound]
    public static void LoopPlaySound(string? SoundEvent)
    {
        if (!Play_Sound || string.IsNullOrEmpty(SoundEvent) || LoopSound.ContainsKey(SoundEvent))
            return;

        try
        {
            var instance = Sound.CreateInstance(SoundEvent);
            instance.Start();
            LoopSound.Add(SoundEvent, instance);
        }
        catch (SoundException error)
        {
            GameLogger.LogWarning(error.Message);
        }
    }

    [Bound]
    public static void StopLoopSound(string? SoundEvent)
    {
        if (SoundEvent is not null && LoopSound.Remove(SoundEvent, out var instance))
            Discard(instance);
    }

    [Bound]
    public static void ClearLoopSound()
    {
        foreach (var instance in LoopSound.Values)
            Discard(instance);
        LoopSound.Clear();
    }

    internal static void LogEmitterAdvice() => GameLogger.LogError("Play music through a SoundEmitter instead.");

    /// <param name="faceoutTime">In milliseconds of scaled time.</param>
    private static IEnumerable<Wait> FaceOutDestroyBgm(SoundInstance fInstance, float faceoutTime)
    {
        foreach (var progress in SoundFade.Steps(faceoutTime))
        {
            fInstance.Volume = 1 - progress;
            yield return Wait.Frame;
        }

        Discard(fInstance);
    }

    private static void Discard(SoundInstance? instance)
    {
        instance?.Stop();
        instance?.Release();
    }
}
