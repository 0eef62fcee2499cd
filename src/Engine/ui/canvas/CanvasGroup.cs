namespace Vellaquin.Engine;

/// <summary>Fades, and switches off the input of, everything at and below its object.</summary>
public sealed class CanvasGroup : Component
{
    [Authored]
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Whether the controls in the group react.</summary>
    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>Whether pointers hit the graphics in the group instead of passing through.</summary>
    [Authored]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The next running group above, as <see cref="DrawOrder"/> last found it.</summary>
    internal CanvasGroup? Outer { get; set; }

    internal float CombinedAlpha
    {
        get
        {
            if (Outer is null)
                return Alpha * 1;

            // Multiplied from the outermost group in, as a recursion would, but by a loop: groups may nest deeply.
            using var chain = PooledList<CanvasGroup>.Rent();
            for (var group = this; group is not null; group = group.Outer)
                chain.Items.Add(group);
            var alpha = 1f;
            for (var i = chain.Items.Count - 1; i >= 0; i--)
                alpha = chain.Items[i].Alpha * alpha;
            return alpha;
        }
    }

    /// <summary>Whether no running group at or above <paramref name="node"/> has switched interaction off.</summary>
    public static bool AllowsInteraction(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                return false;
        }

        return true;
    }
}
