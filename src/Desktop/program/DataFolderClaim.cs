using System.Runtime.InteropServices;

namespace Vellaquin.Desktop;

/// <summary>
/// Keeps a data folder for one client at a time, as a phone keeps an app's folder for that app. The claim is a lock
/// that the system holds on a file in the folder for this process, and lets go of when the process ends, however it
/// ends: a client that was killed leaves nothing that stops the next one.
/// </summary>
internal sealed partial class DataFolderClaim : IDisposable
{
    /// <summary>The file that carries the lock. It stays when the claim ends, so that no later claim must make it.</summary>
    public const string FileName = "in-use.lock";

    private const int LockExclusive = 2;
    private const int DoNotWait = 4;

    /// <summary>The system's error number for a lock that another holds, which an open's error carries.</summary>
    private const int WouldWait = 11;

    private readonly FileStream file;

    private DataFolderClaim(FileStream file) => this.file = file;

    /// <summary>Claims a folder, and makes it when it is missing. A folder in use is left exactly as it is.</summary>
    /// <exception cref="StartException">Another client uses the folder, or it cannot be used.</exception>
    public static DataFolderClaim Take(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(dataPath);

            // Opening it alone already fails while another client holds it; the lock below does not rely on that.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (error.HResult == WouldWait)
        {
            throw InUse(dataPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartException(
                $"The folder {dataPath} cannot be used ({error.Message}). Give another with --data.");
        }

        if (Lock(file.SafeFileHandle, LockExclusive | DoNotWait) != 0)
        {
            file.Dispose();
            throw InUse(dataPath);
        }

        return new DataFolderClaim(file);
    }

    public void Dispose() => file.Dispose();

    private static StartException InUse(string dataPath) => new(
        $"The folder {dataPath} is in use by another client of the game. Close that one first, or give another " +
        "folder with --data.");

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(SafeHandle file, int operation);
}
