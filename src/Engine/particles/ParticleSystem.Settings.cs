namespace Vellaquin.Engine;

public sealed partial class ParticleSystem
{
    private const float ShortestCycle = 0.01f;

    /// <summary>The length of one cycle of emission.</summary>
    [Authored]
    public float Duration { get; set => field = MathF.Max(value, ShortestCycle); } = 1;

    [Authored]
    public bool Loop { get; set; } = true;

    [Authored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether it starts as if it had been running for a particle's whole life.</summary>
    [Authored]
    public bool Prewarm { get; set; }

    /// <summary>Births in a second.</summary>
    [Authored]
    public float Rate { get; set; }

    [Authored]
    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>While this many live, no more are born.</summary>
    [Authored]
    public int MaxParticles { get; set; } = 1000;

    [Authored]
    public EmitterShape Shape { get; set; }

    /// <summary>The width and the height of the <see cref="Shape"/>.</summary>
    [Authored]
    public Vector2 Area { get; set; }

    [Authored]
    public FloatRange Lifetime { get; set; } = 1;

    /// <summary>The angle at which a particle sets out: 0 is right and 90 up.</summary>
    [Authored]
    public FloatRange Direction { get; set; } = new(0, 360);

    [Authored]
    public FloatRange Speed { get; set; } = 100;

    /// <summary>The downward acceleration.</summary>
    [Authored]
    public float Gravity { get; set; }

    /// <summary>How fast the air takes the speed away: it falls to about a third in 1 / Drag seconds.</summary>
    [Authored]
    public float Drag { get; set; }

    /// <summary>Whether particles stay behind when the emitter moves, instead of moving with it.</summary>
    [Authored]
    public bool Trail { get; set; }

    /// <summary>The width. The height follows from the sprite's proportions.</summary>
    [Authored]
    public FloatRange Size { get; set; } = 20;

    /// <summary>Multiplies every particle's width and height.</summary>
    [Authored]
    public Vector2 SizeMultiplier { get; set; } = Vector2.One;

    /// <summary>Whether sizes are in the root canvas's units, whatever the scale of the objects in between.</summary>
    [Authored]
    public bool KeepSize { get; set; }

    /// <summary>Multiplies the size, from birth at 0 to death at 1.</summary>
    [Authored]
    public AnimationCurve? SizeOverLife { get; set; }

    [Authored]
    public FloatRange Rotation { get; set; }

    /// <summary>Degrees a second about the axis that points at the viewer.</summary>
    [Authored]
    public FloatRange Spin { get; set; }

    /// <summary>Degrees a second about the particle's own upright axis, as a tossed coin turns.</summary>
    [Authored]
    public FloatRange Flip { get; set; }

    /// <summary>Each particle takes one of these.</summary>
    [Authored]
    public Color[] Colors { get; set; } = [];

    /// <summary>Multiplies the colour, from birth at 0 to death at 1.</summary>
    [Authored]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Each particle takes one of these. Without any it is a square of the material.</summary>
    [Authored]
    public Sprite[] Sprites { get; set; } = [];

    /// <summary>How many times a second a particle goes on to the next sprite.</summary>
    [Authored]
    public float FrameRate { get; set; }

    /// <summary>Gives the system, when it is created, a material of its own that adds light.</summary>
    [Authored]
    public bool Additive { get; set; }
}
