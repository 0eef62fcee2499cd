namespace Vellaquin.Engine;

/// <summary>How a filled image grows.</summary>
public enum FillMethod
{
    /// <summary>From the left.</summary>
    Horizontal,

    /// <summary>From the bottom.</summary>
    Vertical,

    /// <summary>Clockwise from the top, like a clock's hand.</summary>
    Radial,
}
