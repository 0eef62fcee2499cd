namespace Vellaquin.Engine;

/// <summary>The loose files of one folder below a root. Their paths begin with the folder's name.</summary>
internal sealed class FolderStore(string root, string folder, AssetLibrary library)
    : AssetStore(List(root, folder), library)
{
    private protected override byte[] Read(string path) => File.ReadAllBytes(Path.Combine(root, path));

    private static IEnumerable<string> List(string root, string folder) => Directory.Exists(Path.Combine(root, folder))
        ? Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
        : [];
}
