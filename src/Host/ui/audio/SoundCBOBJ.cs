namespace Vellaquin.Host;

/// <summary>Plays a sound and calls back in the frame after it has stopped.</summary>
public sealed class SoundCBOBJ : Component
{
    // The stop callback may come from the mixing side, so it shares only this map and the flags, under one lock.
    private static readonly Dictionary<SoundInstance, SoundCBOBJ> map = [];
    private static SceneObject? m_obj;

    private RegisterFunc? m_callback;
    private object?[] m_args = [];
    private bool m_over;

    /// <summary>When the sound cannot be had, <paramref name="callback"/> runs at once.</summary>
    public static void Create(string soundEvent, RegisterFunc? callback, object?[] args)
    {
        if (Sound.Play(soundEvent) is not { } instance)
        {
            callback?.Invoke(args);
            return;
        }

        if (!m_obj.Exists())
            m_obj = new SceneObject("soundobj");
        var waiter = m_obj.AddComponent<SoundCBOBJ>();
        (waiter.m_callback, waiter.m_args) = (callback, args);
        lock (map)
            map[instance] = waiter;
        instance.Stopped += OnStopped;
    }

    protected override void OnUpdate()
    {
        lock (map)
        {
            if (!m_over)
                return;
        }

        Destroy(this);
        try
        {
            m_callback?.Invoke(m_args);
        }
        catch (Exception)
        {
            // The sound is over whatever its listener makes of that.
        }
    }

    private static void OnStopped(SoundInstance instance)
    {
        lock (map)
        {
            if (map.Remove(instance, out var waiter))
                waiter.m_over = true;
        }

        instance.Release();
    }
}
