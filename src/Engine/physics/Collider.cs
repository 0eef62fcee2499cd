namespace Vellaquin.Engine;

/// <summary>A convex shape that rays hit and triggers notice. Nothing is ever pushed by it.</summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>The shape's offset in local space.</summary>
    [Authored]
    public Vector3 Center { get; set; }

    /// <summary>Whether an overlap with another collider is reported. See <see cref="ITriggerListener"/>.</summary>
    [Authored]
    public bool IsTrigger { get; set; }

    /// <summary>The shape's outline in the world's x-y plane, as of the last <see cref="UpdateOutline"/>.</summary>
    internal List<Vector2> Outline { get; } = [];

    /// <summary>From the space in which the shape spans -1 to 1 on every axis, to the world.</summary>
    internal Matrix4x4 ShapeToWorld => ShapeToLocal * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    private protected abstract Matrix4x4 ShapeToLocal { get; }

    /// <summary>The outline in the shape's space.</summary>
    private protected abstract ReadOnlySpan<Vector2> Corners { get; }

    /// <summary>
    /// The multiples of <paramref name="step"/> between which a line in the shape's space is inside it.
    /// </summary>
    internal abstract (float Enter, float Leave) Cross(Vector3 origin, Vector3 step);

    internal void UpdateOutline()
    {
        var toWorld = ShapeToWorld;
        Outline.Clear();
        foreach (var corner in Corners)
            Outline.Add(Vector2.Transform(corner, toWorld));
    }

    protected override void OnEnable() => World.Current.Get<CollisionSystem>().Colliders.Add(this);

    protected override void OnDisable() => World.Current.Get<CollisionSystem>().Colliders.Remove(this);
}
