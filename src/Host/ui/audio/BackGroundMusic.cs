namespace Vellaquin.Host;

/// <summary>Sets the music when its object first runs.</summary>
public sealed class BackGroundMusic : Component
{
    [Authored]
    public string? musicName;

    /// <summary>Another such component, which this one replaces.</summary>
    [Authored]
    public BackGroundMusic? Instance;

    protected override void OnStart()
    {
        if (Instance.Exists())
        {
            GameLogger.LogError("BackGroundMusic over");
            Destroy(Instance);
        }

        Instance = this;
        GameBgmMusic.SetMusic(musicName);
    }
}
