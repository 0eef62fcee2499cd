namespace Vellaquin.Engine;

/// <summary>The loose files in the package's "builtin" folder: what the program can read before any bundle.</summary>
public static class BuiltInResources
{
    public const string Folder = "builtin";

    /// <summary>The asset of a name such as "clientconfig", or null.</summary>
    public static T? Load<T>(string name)
        where T : EngineObject
    {
        var folder = Path.Combine(Application.PackagePath, Folder);
        var file = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, name + ".*").FirstOrDefault() : null;
        return file is null ? null : new TextAsset(name, File.ReadAllBytes(file)) as T;
    }
}
