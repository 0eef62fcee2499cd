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

    internal float CombinedAlpha => Alpha * (Outer?.CombinedAlpha ?? 1);

    /// <summary>Whether no running group at or above <paramref name="node"/> has switched interaction off.</summary>
    public static bool AllowsInteraction(Transform? node) => node is null ||
        (node.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true, Interactable: false } &&
            AllowsInteraction(node.Parent));
}
