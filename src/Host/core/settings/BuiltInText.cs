namespace Vellaquin.Host;

/// <summary>The built-in texts that the host cannot start without.</summary>
internal static class BuiltInText
{
    // PENDING(BuiltInResources.Load): read the TextAsset through it.
    public static string Read(string name) =>
        Directory.GetFiles(Path.Combine(Application.PackagePath, "builtin"), name + ".*") is [var path, ..]
            ? File.ReadAllText(path)
            : throw new FileNotFoundException($"The package has no built-in text \"{name}\".");
}
