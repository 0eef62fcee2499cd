using System.Net;
using System.Net.NetworkInformation;
using System.Text;
using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>The facts about this computer that a phone would give about itself.</summary>
internal static class Machine
{
    private const string DeviceIdFile = "device-id";

    /// <summary>How often the kept id is tried before the start gives up.</summary>
    private const int ReadAttempts = 3;

    /// <summary>"WIFI" or "ETHERNET"; empty when the computer is offline.</summary>
    public static string NetworkName => NetworkInterface.GetAllNetworkInterfaces().FirstOrDefault(IsOnline) switch
    {
        null => "",
        { NetworkInterfaceType: NetworkInterfaceType.Wireless80211 } => "WIFI",
        _ => "ETHERNET",
    };

    /// <summary>Whether the game's servers may be within reach. Those on this computer always are.</summary>
    public static bool HasNetwork => ServersAreLocal || NetworkName.Length > 0;

    public static bool IsLowOnMemory =>
        GC.GetGCMemoryInfo() is var memory && memory.MemoryLoadBytes > memory.HighMemoryLoadThresholdBytes;

    /// <summary>The country of the locale, "TW" for "zh_TW.UTF-8"; empty when it names none.</summary>
    public static string Country => Locale?.Split('_', '.', '@') is [_, { Length: 2 } code, ..] ? code : "";

    private static string? Locale => new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
        .Select(Environment.GetEnvironmentVariable)
        .FirstOrDefault(locale => !string.IsNullOrEmpty(locale));

    private static bool ServersAreLocal => GameServerManager.GetUpdateServerCfg()?.ip is { } host
        && (host == "localhost" || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address)));

    public static NetworkReachability Reachability() =>
        HasNetwork ? NetworkReachability.LocalAreaNetwork : NetworkReachability.None;

    /// <summary>The device's id, made on first use. Each data folder is a device, and so a guest, of its own.</summary>
    /// <exception cref="IOException">
    /// It cannot be read or kept. Only a file that is not there makes a new id: one that fails to read is tried again,
    /// and then raises, for a new id over the one kept would lose the guest's coins.
    /// </exception>
    public static string DeviceId(string dataPath)
    {
        var file = new PhoneFolder(dataPath).PathOf(DeviceIdFile);
        if (ReadKept(file) is { Length: > 0 } known)
            return known;

        var id = Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(id));
        return id;
    }

    /// <returns>The kept id, or the empty text when none is kept.</returns>
    /// <exception cref="IOException">The file is there, or may be, and failed to read at every try.</exception>
    private static string ReadKept(string file)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return File.ReadAllText(file).Trim();
            }
            catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                return "";
            }
            catch (Exception error) when (attempt < ReadAttempts && error is IOException or UnauthorizedAccessException)
            {
                // A failing card or a changed permission says nothing of the id, and may pass at once.
                Log.Warning($"{file} could not be read ({error.Message}). Trying again.");
            }
        }
    }

    private static bool IsOnline(NetworkInterface link) =>
        link is { OperationalStatus: OperationalStatus.Up, NetworkInterfaceType: not NetworkInterfaceType.Loopback };
}
