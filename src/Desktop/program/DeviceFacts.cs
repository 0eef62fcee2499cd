using System.Runtime.InteropServices;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>Describes this computer to the engine.</summary>
internal static class DeviceFacts
{
    private const int BytesPerMegabyte = 1024 * 1024;

    /// <summary>
    /// All but what only a window can tell (see <see cref="GameWindow.Describe"/>) and the device's id, which a new
    /// device has yet to keep.
    /// </summary>
    public static DeviceProfile Gather(PlayOptions options) => new()
    {
        PackagePath = options.PackagePath,
        DataPath = options.DataPath,
        ScreenWidth = (options.Size ?? PixelSize.Default).Width,
        ScreenHeight = (options.Size ?? PixelSize.Default).Height,
        AppVersion = typeof(DeviceFacts).Assembly.GetName().Version!.ToString(3),
        Model = FindLine("/sys/class/dmi/id/product_name", "") ?? "Desktop",
        OperatingSystem = RuntimeInformation.OSDescription,
        ProcessorType = FindLine("/proc/cpuinfo", "model name")?.Split(':', 2)[^1].Trim()
            ?? RuntimeInformation.ProcessArchitecture.ToString(),
        ProcessorCount = Environment.ProcessorCount,
        MemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
        Reachability = Machine.Reachability,
    };

    /// <summary>The first line with a prefix in a file that the system may not have, or may not let us read.</summary>
    private static string? FindLine(string path, string prefix)
    {
        try
        {
            return File.Exists(path)
                ? File.ReadLines(path).FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
