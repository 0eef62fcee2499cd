using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vellaquin.Desktop;

/// <summary>
/// Keeps a data folder for one client at a time, as a phone keeps an app's folder for that app. The claim is a lock
/// that the system holds on the folder itself for this process, and lets go of when the process ends, however it
/// ends: a client that was killed leaves nothing that stops the next one. Nothing is written for it, so that a folder
/// that may only be read can be claimed too, and one in use is left exactly as it is.
/// </summary>
internal sealed partial class DataFolderClaim : IDisposable
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int DoNotWait = 4;

    /// <summary>The system's error number for a lock that another holds.</summary>
    private const int WouldWait = 11;

    private readonly SafeFileHandle folder;

    private DataFolderClaim(SafeFileHandle folder) => this.folder = folder;

    /// <summary>Claims a folder, and makes it when it is missing.</summary>
    /// <exception cref="StartException">Another client uses the folder, or it cannot be used.</exception>
    public static DataFolderClaim Take(string dataPath)
    {
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw CannotUse(dataPath, error.Message);
        }

        // Not inherited by what the program starts, such as a browser, which may outlive it.
        var folder = new SafeFileHandle(Open(dataPath, ReadOnly | CloseOnExec), ownsHandle: true);
        if (folder.IsInvalid)
            throw CannotUse(dataPath, Marshal.GetLastPInvokeErrorMessage());
        if (Lock(folder, LockExclusive | DoNotWait) == 0)
            return new DataFolderClaim(folder);

        var (number, message) = (Marshal.GetLastPInvokeError(), Marshal.GetLastPInvokeErrorMessage());
        folder.Dispose();
        throw number == WouldWait
            ? new StartException(
                $"The folder {dataPath} is in use by another client of the game. Close that one first, or give " +
                "another folder with --data.")
            : CannotUse(dataPath, message);
    }

    public void Dispose() => folder.Dispose();

    private static StartException CannotUse(string dataPath, string reason) =>
        new($"The folder {dataPath} cannot be used ({reason}). Give another with --data.");

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(SafeFileHandle file, int operation);
}
