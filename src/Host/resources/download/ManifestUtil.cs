namespace Vellaquin.Host;

/// <summary>
/// The questions that a manifest of the bundles would answer. There is none: the MD5 list holds the digests, and scenes
/// load in a fixed order.
/// </summary>
public static class ManifestUtil
{
    /// <summary>Does nothing, and never calls back.</summary>
    public static void LoadManifest(Action<bool>? callback)
    {
    }

    /// <summary>Always empty.</summary>
    public static string[] GetDependencies(string bundleName) => [];

    /// <summary>Always "".</summary>
    public static string GetBundleHash(string bundleName) => "";
}
