namespace Vellaquin.Tools;

/// <summary>A file of the content folder.</summary>
/// <param name="Path">
/// Its path under the content folder, with forward slashes: the name that messages and assets use.
/// </param>
/// <param name="FullPath">Where it lies.</param>
internal sealed record SourceFile(string Path, string FullPath)
{
    /// <summary>Its path under its scene's folder.</summary>
    public string LocalPath => Path[(Path.IndexOf('/') + 1)..];

    public string FileName => System.IO.Path.GetFileName(Path);

    public bool IsIn(string folder) => LocalPath.StartsWith(folder + "/", StringComparison.Ordinal);

    public bool IsDirectlyIn(string folder) => LocalPath == $"{folder}/{FileName}";

    public bool EndsWith(string suffix) => Path.EndsWith(suffix, StringComparison.OrdinalIgnoreCase);

    public byte[] Read() => File.ReadAllBytes(FullPath);

    public ContentValue ReadJson() => ContentValue.Parse(Path, Read());

    public PackException Error(string problem, Exception? cause = null) => new($"{Path}: {problem}", cause);
}
