namespace Vellaquin.Engine;

/// <summary>One live particle, in its emitter's space. Angles are in degrees.</summary>
internal struct Particle
{
    /// <summary>Where in the world the emitter was at the birth.</summary>
    public Vector3 Origin;

    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public float Flip;
    public int FirstSprite;
    public Color Color;
}
