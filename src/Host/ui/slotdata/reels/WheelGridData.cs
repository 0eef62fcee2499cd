namespace Vellaquin.Host;

/// <summary>Describes one cell of a wheel.</summary>
public sealed class WheelGridData : Component
{
    [Authored] public WheelGridType type;
}
