namespace Vellaquin.Host;

/// <summary>The target of animation events that play effects, under the player's switch.</summary>
public sealed class AnimationSound : Component
{
    public void PlaySound(string SoundEvent) => GameBgmMusic.PlaySound(SoundEvent, Name);

    public void PlayLoopSound(string SoundEvent) => GameBgmMusic.LoopPlaySound(SoundEvent);

    public void StopLoopSound(string SoundEvent) => GameBgmMusic.StopLoopSound(SoundEvent);
}
