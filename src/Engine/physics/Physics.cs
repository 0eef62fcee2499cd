/*
 * Casts a ray by carrying it into each collider's shape space, where the collider itself computes
 * the entry and exit.
 */
namespace Vellaquin.Engine;

public static class Physics
{
    /// <summary>Every running collider of the mask's layers that a ray meets, the nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        direction = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var collider in World.Current.Get<CollisionSystem>().Colliders)
        {
            if (!Layers.InMask(collider.Owner.Layer, layerMask) ||
                !Matrix4x4.Invert(collider.ShapeToWorld, out var toShape))
                continue;

            // The direction is not normalized again after the transform, so the results remain
            // world distances even for a scaled collider.
            var (enter, leave) =
                collider.Cross(Vector3.Transform(origin, toShape), Vector3.TransformNormal(direction, toShape));
            // A start inside gives a negative entry, raised to 0; a collider wholly behind has a
            // negative exit and fails the test below.
            var distance = MathF.Max(enter, 0);
            if (distance <= leave && distance <= maxDistance)
                hits.Add(new RaycastHit(collider, distance));
        }

        return [.. hits.OrderBy(hit => hit.Distance)];
    }
}
