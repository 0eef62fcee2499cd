namespace Vellaquin.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The first active object of a name, depth first. "A/B" is a B directly below any A, and "/A" is the root A.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var rootOnly = path.StartsWith('/');
        var parts = path.TrimStart('/').Split('/', 2);
        return Search(World.Current.Roots, !rootOnly, candidate =>
        {
            if (candidate.Name != parts[0])
                return null;

            var found = parts.Length == 1 ? candidate : candidate.transform.Find(parts[1])?.Owner;
            return found is { ActiveInHierarchy: true } ? found : null;
        });
    }

    /// <summary>The first active object with a tag, depth first.</summary>
    public static SceneObject? FindWithTag(string tag) =>
        Search(World.Current.Roots, descend: true, candidate => candidate.Tag == tag ? candidate : null);

    private static SceneObject? Search(ReadOnlySpan<Transform> level, bool descend, Func<SceneObject, SceneObject?> pick)
    {
        // Depth first from a stack of its own, not by recursion: a script can build a tree deeper than the stack.
        using var pending = PooledList<Transform>.Rent();
        for (var i = level.Length - 1; i >= 0; i--)
            pending.Items.Add(level[i]);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            if (!node.Owner.ActiveInHierarchy)
                continue;
            if (pick(node.Owner) is { } found)
                return found;
            if (descend)
                PushChildren(pending.Items, node, includeInactive: true);
        }

        return null;
    }
}
