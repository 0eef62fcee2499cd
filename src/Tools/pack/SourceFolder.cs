namespace Vellaquin.Tools;

/// <summary>One folder directly under the content folder, with all its files in name order.</summary>
internal sealed record SourceFolder(string Name, IReadOnlyList<SourceFile> Files)
{
    /// <summary>
    /// Lists a folder, without hidden files and editors' backups. One that is not there has no files.
    /// </summary>
    public static SourceFolder Read(string content, string name)
    {
        var folder = Path.Combine(content, name);
        List<SourceFile> files =
        [
            .. (Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories) : [])
                .Select(file => new SourceFile(Path.GetRelativePath(content, file).Replace('\\', '/'), file))
                .Where(file => !file.Path.Contains("/.", StringComparison.Ordinal) && !file.Path.EndsWith('~'))
                .OrderBy(file => file.Path, StringComparer.Ordinal),
        ];
        RefuseTwins(files, file => file.Path, "paths are looked up in any letter case");
        return new SourceFolder(name, files);
    }

    /// <summary>Stops at the first two files with one key, letter case aside.</summary>
    public static void RefuseTwins(IEnumerable<SourceFile> files, Func<SourceFile, string> key, string reason)
    {
        var seen = new Dictionary<string, SourceFile>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
        {
            if (!seen.TryAdd(key(file), file))
                throw file.Error($"its name clashes with that of {seen[key(file)].Path}: {reason}.");
        }
    }

    public SourceFile? Find(string localPath) =>
        Files.FirstOrDefault(file => file.LocalPath.Equals(localPath, StringComparison.OrdinalIgnoreCase));

    public SourceFile Require(string localPath) =>
        Find(localPath) ?? throw new PackException($"{Name}/{localPath}: the file is missing.");
}
