namespace Vellaquin.Engine;

/// <summary>Where particles are born, within an area centred on the object. An area of no size is a point.</summary>
public enum EmitterShape
{
    Box,
    Ellipse,

    /// <summary>On the rim of the ellipse, at the angle at which each particle sets out.</summary>
    Ring,
}
