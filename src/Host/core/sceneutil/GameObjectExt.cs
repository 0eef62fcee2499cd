namespace Vellaquin.Host;

/// <summary>Shorthands on scene objects.</summary>
[Bound(AllMembers = true)]
public static class GameObjectExt
{
    public static bool IsNull(this SceneObject? o) => !o.Exists();

    /// <summary>Has every mesh of a tree, inactive ones included, drawn in grey or in colour.</summary>
    public static void ChangeColor2Grey(this SceneObject o, bool isGrey)
    {
        foreach (var renderer in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Material.SetFloat("_IsGrey", isGrey ? 1 : 0);
    }
}
