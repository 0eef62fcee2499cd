namespace Vellaquin.Host;

/// <summary>The fixed names of bundles.</summary>
public static class BundleInfo
{
    /// <summary>The built-in scene, whose bundle is only ever read from the package.</summary>
    public const string BuiltInRes = "update";

    public const string UpdateRes = "aupdate";
    public const string CommonRes = "common";
    public const string MainSceneRes = "mainscene";
    public const string CfgEnd = "c";

    /// <summary>What the file name of a scene's table of resources begins with.</summary>
    public const string ScenePre = "resources_";

    public const string LocalBundleInfo = "LocalBundle";

    /// <summary>The name of a scene's configuration bundle.</summary>
    public static string GetCfgName(string scene) => $"{scene}_{CfgEnd}";
}
