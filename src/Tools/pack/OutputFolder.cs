using System.Text;

namespace Vellaquin.Tools;

/// <summary>
/// The folder that is packed into, held by one packing at a time. It keeps a list of the files that packing wrote,
/// because those are the only ones that a later packing may delete.
/// </summary>
internal sealed class OutputFolder : IDisposable
{
    private const string ListName = ".packed";

    /// <summary>The system's error number for a file that another process has locked.</summary>
    private const int Locked = 11;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly string root;
    private readonly FileStream list;

    /// <summary>Makes the folder when it is missing, and waits while another packing holds it.</summary>
    public OutputFolder(string root)
    {
        this.root = Directory.CreateDirectory(root).FullName;
        list = OpenAlone(Path.Combine(root, ListName));
    }

    /// <summary>
    /// Gives some folders their new files, and deletes from them what the last packing wrote and this one does not. A
    /// program that is reading them never sees half a file.
    /// </summary>
    public void Update(params (string Folder, FileSet Files)[] folders)
    {
        var files = new FileSet();
        foreach (var (folder, contents) in folders)
            files.AddRange(contents, folder + "/");

        var paths = files.Entries.Select(file => file.Key).ToList();
        var stale = ReadList().Except(paths).ToHashSet();
        foreach (var path in folders.SelectMany(part => FilesIn(part.Folder)).Where(stale.Contains))
            File.Delete(Path.Combine(root, path));

        WriteList(paths);
        foreach (var (path, contents) in files.Entries)
            WriteIfChanged(Path.Combine(root, path), contents);
    }

    public void Dispose() => list.Dispose();

    private static FileStream OpenAlone(string path)
    {
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (error.HResult == Locked)
            {
                Thread.Sleep(RetryDelay);
            }
        }
    }

    private static void WriteIfChanged(string path, byte[] contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(contents))
            AtomicFile.Write(path, contents);
    }

    private IEnumerable<string> FilesIn(string folder) =>
        Directory.CreateDirectory(Path.Combine(root, folder)).GetFiles("*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file.FullName));

    private string[] ReadList()
    {
        using var reader = new StreamReader(list, leaveOpen: true);
        return reader.ReadToEnd().Split('\n');
    }

    private void WriteList(List<string> paths)
    {
        list.SetLength(0);
        list.Write(Encoding.UTF8.GetBytes(string.Join('\n', paths) + '\n'));
        list.Flush();
    }
}
