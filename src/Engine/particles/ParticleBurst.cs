namespace Vellaquin.Engine;

/// <summary>Particles that are born all at once, in every cycle.</summary>
public sealed class ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float Time;

    public int Count;

    [CompactForm]
    private static ParticleBurst Read(float time, int count) => new() { Time = time, Count = count };
}
