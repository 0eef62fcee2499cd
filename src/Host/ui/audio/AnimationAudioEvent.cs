namespace Vellaquin.Host;

/// <summary>The target of animation events that play a sound whatever the player's switch says.</summary>
public sealed class AnimationAudioEvent : Component
{
    /// <summary>The looping sounds that this component started. It starts none, so the list stays empty.</summary>
    private readonly List<string> loopNames = [];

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
