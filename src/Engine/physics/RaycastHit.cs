namespace Vellaquin.Engine;

/// <param name="Distance">World units along the ray; 0 for a ray that starts inside the collider.</param>
public readonly record struct RaycastHit(Collider Collider, float Distance);
