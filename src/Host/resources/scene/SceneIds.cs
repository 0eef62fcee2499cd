namespace Vellaquin.Host;

/// <summary>The ids of the fixed scenes, and the rule by which resource ids belong to scenes.</summary>
public static class SceneIds
{
    public const int BuiltIn = -2;
    public const int Update = -1;
    public const int Common = 0;
    public const int Main = 1;

    /// <summary>Slot scenes have ids below this, and activity scenes above.</summary>
    public const int ActivityBase = 1000;

    public const int ResourcesPerScene = 10000;

    /// <summary>The highest resource id of the built-in scene, which takes the first ids from the common one.</summary>
    public const int LastBuiltInResource = 98;

    public static bool IsActivity(int sceneId) => sceneId > ActivityBase;

    /// <summary>The scene that a resource id belongs to.</summary>
    public static int OfResource(int id) =>
        id is > -ResourcesPerScene and <= LastBuiltInResource ? BuiltIn : id / ResourcesPerScene;
}
