namespace Vellaquin.Host;

/// <summary>The target of animation events that play a sound whatever the player's switch says.</summary>
public sealed class AnimationAudioEvent : Component
{
    public void AudioShot(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            Sound.PlayOneShot(name);
    }

    /// <summary>Does nothing; it is here so that clips which name it stay valid.</summary>
    public void AudioLoopStart(string name)
    {
    }

    /// <inheritdoc cref="AudioLoopStart"/>
    public void AudioLoopStop(string name)
    {
    }
}
