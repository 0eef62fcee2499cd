namespace Vellaquin.Engine;

/// <summary>The sound events of the loaded banks, by path. Of two banks with one path, the first loaded holds.</summary>
public static class Sound
{
    private static Mixer Mixer => World.Current.Get<Mixer>();

    /// <summary>Loads a bank under its asset's name. Nothing happens when one of that name is loaded.</summary>
    /// <exception cref="SoundException">The bank is damaged.</exception>
    public static void LoadBank(TextAsset bank)
    {
        if (!Mixer.Banks.ContainsKey(bank.Name))
            Mixer.Banks.Add(bank.Name, SoundBank.Read(bank));
    }

    /// <summary>Forgets a bank's events and stops those that play.</summary>
    public static void UnloadBank(string name)
    {
        if (Mixer.Banks.Remove(name, out var events))
            Mixer.StopAll(events.Values);
    }

    /// <exception cref="SoundException">No loaded bank has the event, or its file is damaged.</exception>
    public static SoundInstance CreateInstance(string path)
    {
        foreach (var (_, events) in Mixer.Banks)
        {
            if (events.TryGetValue(path, out var sound))
                return new SoundInstance(Mixer, sound);
        }

        throw new SoundException($"No loaded sound bank has the event \"{path}\".");
    }

    /// <summary>Starts a new instance. A sound that cannot be had is not worth an error: it gives a warning and null.</summary>
    public static SoundInstance? Play(string path)
    {
        try
        {
            var instance = CreateInstance(path);
            instance.Start();
            return instance;
        }
        catch (SoundException error)
        {
            Log.Warning(error.Message);
            return null;
        }
    }

    public static void PlayOneShot(string path) => Play(path)?.Release();
}
