namespace Vellaquin.Host;

/// <summary>How the two handles of a spline's joint are tied to each other.</summary>
public enum BezierControlPointMode
{
    Free = 0,

    /// <summary>Opposite in direction.</summary>
    Aligned = 1,

    /// <summary>Opposite in direction, and equally long.</summary>
    Mirrored = 2,
}
