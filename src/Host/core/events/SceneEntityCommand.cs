namespace Vellaquin.Host;

/// <summary>The names of events for the characters of a scene.</summary>
public static class SceneEntityCommand
{
    public const string IDLE_SPEED = nameof(IDLE_SPEED);
    public const string PLAY_ANIMATION = nameof(PLAY_ANIMATION);
}
