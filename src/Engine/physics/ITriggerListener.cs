namespace Vellaquin.Engine;

/// <summary>A component that hears of overlaps of the colliders on its object.</summary>
public interface ITriggerListener
{
    /// <summary>
    /// Called on both objects when two colliders, at least one of them a trigger, begin to overlap in the x-y plane.
    /// </summary>
    void OnTriggerEnter2D(Collider other);
}
