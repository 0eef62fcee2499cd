/*
 * Describes the device, once as a log line and once as JSON text. PhoneInfo2Json assembles its
 * object by hand from the device, the screen, the plugins and the SDK's channel ids. Texts pass
 * through Quoted and channel ids through ParseChannel, which keeps the result valid JSON whatever
 * those sources return.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellaquin.Host;

public static partial class EngineUtils
{
    [Bound]
    public static void OutputSystemInfo()
    {
        // The two texture-format entries are fixed text and are not asked of the device.
        var device = Application.Device;
        GameLogger.Log(string.Create(
            CultureInfo.InvariantCulture,
            $"deviceModel:{device.Model},  memorySize:{device.MemoryMegabytes}, " +
            $"Graphics:{device.GraphicsDeviceName},   vendor:{device.GraphicsVendor}, " +
            $"graphicsmemorySize:{device.GraphicsMemoryMegabytes}, maxTextureSize:{device.MaxTextureSize}, " +
            $"graphicsDeviceType:{device.GraphicsInterface},    SupportsETC_RGB4Crunched:False,   " +
            $"SupportsETC2_RGBA8Crunched:False"));
    }

    /// <summary>
    /// The description of the device that the login request carries. Its spacing is part of the form.
    /// </summary>
    [Bound]
    public static string PhoneInfo2Json()
    {
        var device = Application.Device;
        // Joins type, core count and a constant 0, such as "ARM64-8-0".
        var cpu = string.Create(CultureInfo.InvariantCulture, $"{device.ProcessorType}-{device.ProcessorCount}-0");
        var (provider, network) = (Plugins.GetSimProvider(), Plugins.GetNetworkName());
        GameLogger.Log(provider + network);

        var channel = ParseChannel(DravSdkGame.mgr.GetChannelId(), "channelId");
        var regChannel = ParseChannel(DravSdkGame.mgr.GetRegisterChannelId(), "regChannelId");
        GameLogger.Log(
            string.Create(CultureInfo.InvariantCulture, $"channelId:{channel}, regChannelId:{regChannel}"));

        // The invariant culture keeps a decimal point in Density; a comma, as in 2,5, would break
        // the JSON. Doubled braces yield single literal ones.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"SystemSoftware\":{Quoted(device.OperatingSystem)}, \"SystemHardware\":{Quoted(device.Model)}, " +
            $"\"TelecomOper\":{Quoted(provider)},\"Network\":{Quoted(network)}, " +
            $"\"ScreenWidth\":{Screen.Width}, \"ScreenHight\":{Screen.Height}, \"Density\":{Screen.Dpi:G7}, " +
            $"\"LoginChannel\":{channel},\"CpuHardware\":{Quoted(cpu)}, \"Memory\":{device.MemoryMegabytes}, " +
            $"\"GLRender\":{Quoted(device.GraphicsDeviceName)}, \"GLVersion\":{Quoted(device.GraphicsVersion)}, " +
            $"\"DeviceId\":{Quoted(device.UniqueIdentifier)}, \"RegChannel\":{regChannel}, " +
            $"\"Did\":{Quoted(Plugins.GetDeveceID())}, \"Gid\":{Quoted(Plugins.GetADID())}}}");
    }

    private static int ParseChannel(string? text, string name)
    {
        // A failed parse leaves 0, so a missing or non-numeric id is logged and sent as 0.
        if (!int.TryParse(text, CultureInfo.InvariantCulture, out var channel))
            GameLogger.LogError($"get {name} error, {text}");
        return channel;
    }

    /// <summary>
    /// Null becomes an empty JSON string. Quotes and backslashes are escaped, so A"B gives "A\"B",
    /// while the relaxed encoder leaves characters such as &amp; and Chinese text readable.
    /// </summary>
    private static string Quoted(string? text) =>
        $"\"{JsonEncodedText.Encode(text ?? "", JavaScriptEncoder.UnsafeRelaxedJsonEscaping)}\"";
}
