using System.Diagnostics;
using SDL;

namespace Vellaquin.Bench;

/// <summary>
/// Makes sure that there is a display: on a machine without one, it runs a virtual one until disposed.
/// </summary>
internal sealed class BenchDisplay : IDisposable
{
    private readonly Process? server;

    public BenchDisplay()
    {
        Name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (Name.Length > 0)
            return;

        // The server picks a free number, prints it when it is ready, and ends when its last client leaves.
        server = Process.Start(
            new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp -terminate 1")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        Name = $":{server.StandardOutput.ReadLine()}";

        // Native code does not see the variables that .NET sets.
        SDL3.SDL_setenv_unsafe("DISPLAY", Name, 1);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (server is null)
            return;

        if (!server.WaitForExit(TimeSpan.FromSeconds(3)))
            server.Kill();
        server.Dispose();
    }
}
