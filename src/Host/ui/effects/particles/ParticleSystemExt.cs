namespace Vellaquin.Host;

public static class ParticleSystemExt
{
    /// <summary>The seconds of one cycle of emission.</summary>
    [Bound]
    public static float GetToltalPlayTime(this ParticleSystem system) => system.Duration;
}
