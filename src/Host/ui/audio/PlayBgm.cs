namespace Vellaquin.Host;

/// <summary>The music of the view whose panel carries it. New content uses a <see cref="SoundEmitter"/>.</summary>
public sealed class PlayBgm : Component
{
    [Authored]
    public string? SoundEvent;

    internal void Apply()
    {
        GameBgmMusic.LogEmitterAdvice();
        GameBgmMusic.SetMusic(SoundEvent ?? "");
    }

    protected override void OnStart() => Apply();
}
