/*
 * Turns one "server_config" element into the environment number, its game servers and its update
 * server. Parse reads the type first and goes on to the children only when that succeeds;
 * ParseItem builds each server.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Vellaquin.Host;

/// <summary>The servers of one environment: a "server_config" element of the server list.</summary>
public sealed class ServerConfWrapper
{
    public int serverEnvi = (int)ServerEnvi.OS_PRD;
    public readonly List<ServerConfItem> gameServerConfs = [];
    public ServerConfItem? updateServerConf;

    /// <summary>Reads a block. One without a readable type is logged, and is environment 0 without servers.</summary>
    public static ServerConfWrapper Parse(XElement element)
    {
        var block = new ServerConfWrapper();
        // The out argument writes straight into the field, so a missing or unreadable type leaves
        // 0 there and not the initial OS_PRD.
        if (!TryReadNumber(element, "type", out block.serverEnvi))
        {
            GameLogger.LogError("ServerConfWrapper null");
            return block;
        }

        // Game servers of repeated "game_server" elements add up in document order. Of an
        // "update_server" only the first child counts, and a later one that has a child replaces
        // the earlier.
        foreach (var child in element.Elements())
        {
            if (child.Name == "game_server")
                block.gameServerConfs.AddRange(child.Elements().Select(ParseItem));
            else if (child.Name == "update_server" && child.Elements().FirstOrDefault() is { } item)
                block.updateServerConf = ParseItem(item);
        }

        return block;
    }

    private static ServerConfItem ParseItem(XElement item)
    {
        // A server without a readable platform is kept and counted under Facebook.
        if (!TryReadNumber(item, "platform", out var platform))
        {
            GameLogger.LogError("platform format error, use qq platform for default.");
            platform = (int)GPlatform_E.Facebook;
        }

        return new ServerConfItem(
            item.Attribute("ip")?.Value, item.Attribute("port")?.Value, item.Attribute("vips")?.Value, platform);
    }

    /// <summary>
    /// A missing attribute reads as null, which fails to parse just as text does, and number is
    /// then 0.
    /// </summary>
    private static bool TryReadNumber(XElement element, string attribute, out int number) =>
        int.TryParse(element.Attribute(attribute)?.Value, CultureInfo.InvariantCulture, out number);
}
