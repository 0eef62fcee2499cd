using System.Runtime.InteropServices;

namespace Vellaquin.Desktop;

/// <summary>Starts the program again. The host is process-wide state, so a restart takes a fresh process.</summary>
internal static partial class Relaunch
{
    /// <summary>
    /// Replaces this process by a new run with the same arguments. It keeps its process id, so whatever waits for the
    /// game goes on waiting.
    /// </summary>
    /// <exception cref="IOException">The program could not be started. Otherwise the call does not return.</exception>
    public static void ReplaceProcess()
    {
        var program = Environment.ProcessPath!;

        // The first argument is the assembly, which only the shared launcher needs to be told.
        var arguments = Environment.GetCommandLineArgs()[(Path.GetFileName(program) == "dotnet" ? 0 : 1)..];
        Console.Out.Flush();
        Execute(program, [program, .. arguments, null]);
        throw new IOException($"The game could not be restarted: {Marshal.GetLastPInvokeErrorMessage()}");
    }

    [LibraryImport("libc", EntryPoint = "execv", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial void Execute(string program, string?[] arguments);
}
