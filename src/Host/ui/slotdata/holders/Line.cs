namespace Vellaquin.Host;

/// <summary>Holds the two ends of a straight line.</summary>
public sealed class Line : Component
{
    [Authored] public Vector3 p0;
    [Authored] public Vector3 p1;
}
