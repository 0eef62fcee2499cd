namespace Vellaquin.Engine;

/// <summary>A sound that can be played by its path. Its file is opened when it is first needed.</summary>
internal sealed class SoundEvent(string path, byte[] file, bool loops, float volume)
{
    public bool Loops => loops;

    public float Volume => volume;

    /// <exception cref="SoundException">The file does not decode.</exception>
    public SoundClip Clip => field ??= Open();

    private SoundClip Open()
    {
        try
        {
            return SoundClip.Decode(file);
        }
        catch (Exception error)
        {
            // The Vorbis decoder names no errors, and runs into damage with whichever comes first.
            throw new SoundException($"The sound of \"{path}\" is damaged: {error.Message}", error);
        }
    }
}
