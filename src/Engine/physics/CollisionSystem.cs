/*
 * Every frame this searches the enabled colliders for pairs that overlap in the x-y plane and
 * tells the listeners on both objects about pairs that were not overlapping in the previous run.
 * Two sets trade places each run, one holding the current pairs and one the last run's. New pairs
 * are queued in a list during the search and reported only after it. Colliders enter and leave the
 * shared list as they are enabled and disabled.
 */
namespace Vellaquin.Engine;

/// <summary>Knows the running colliders, and reports each frame which pairs have begun to overlap.</summary>
internal sealed class CollisionSystem : WorldSystem
{
    private readonly List<(Collider First, Collider Second)> entered = [];
    private HashSet<(Collider, Collider)> overlapping = [];
    private HashSet<(Collider, Collider)> overlappedBefore = [];

    public List<Collider> Colliders { get; } = [];

    protected internal override FramePhase? Phase => FramePhase.Animation;

    protected internal override void Run()
    {
        (overlappedBefore, overlapping) = (overlapping, overlappedBefore);
        // After the swap this set still holds the pairs from two runs ago.
        overlapping.Clear();
        // With no trigger the set stays empty, so a pair still touching when a trigger returns is
        // reported as new.
        if (Colliders.Exists(static collider => collider.IsTrigger))
            FindOverlaps();

        // The listeners run only now, because they may switch colliders on and off.
        foreach (var (first, second) in entered)
        {
            Report(first, second);
            Report(second, first);
        }

        entered.Clear();
    }

    private static void Report(Collider own, Collider other)
    {
        using var listeners = PooledList<ITriggerListener>.Rent();
        own.Owner.GetComponents(listeners.Items);
        foreach (var listener in listeners.Items)
        {
            try
            {
                listener.OnTriggerEnter2D(other);
            }
            catch (Exception error)
            {
                Log.Exception(error, own);
            }
        }
    }

    private static bool Overlap(Collider a, Collider b) =>
        !HasSeparatingEdge(a.Outline, b.Outline) && !HasSeparatingEdge(b.Outline, a.Outline);

    /// <summary>Whether a gap between two convex outlines runs along one of the first one's edges.</summary>
    private static bool HasSeparatingEdge(List<Vector2> outline, List<Vector2> other)
    {
        for (var i = 0; i < outline.Count; i++)
        {
            var edge = outline[(i + 1) % outline.Count] - outline[i];
            var (own, others) = (Project(outline, edge), Project(other, edge));
            // Touching counts as a gap: across the edge (0, 2), squares spanning x 0 to 1 and 1 to
            // 2 project to -2..0 and -4..-2, which only meet.
            if (own.Max <= others.Min || others.Max <= own.Min)
                return true;
        }

        return false;
    }

    /// <summary>The extent of an outline across a direction.</summary>
    private static (float Min, float Max) Project(List<Vector2> outline, Vector2 direction)
    {
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var corner in outline)
        {
            var across = Vector2.Cross(direction, corner);
            (min, max) = (MathF.Min(min, across), MathF.Max(max, across));
        }

        return (min, max);
    }

    private void FindOverlaps()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            var second = Colliders[i];
            // Colliders before this one were refreshed in earlier passes, so the inner loop
            // compares outlines of the same frame.
            second.UpdateOutline();
            for (var j = 0; j < i; j++)
            {
                var first = Colliders[j];
                if (!(first.IsTrigger || second.IsTrigger) || first.Owner == second.Owner || !Overlap(first, second))
                    continue;

                overlapping.Add((first, second));
                if (!overlappedBefore.Contains((first, second)))
                    entered.Add((first, second));
            }
        }
    }
}
