using System.Globalization;
using System.Net;
using System.Xml;
using System.Xml.Linq;

namespace Vellaquin.Tools;

/// <summary>The ports of the servers. 0 stands for any that is free.</summary>
/// <param name="Game">Every account platform may have a port of its own.</param>
/// <param name="Update">The update server's.</param>
/// <param name="Resources">Only a wish: clients learn this port from the update server, so any will do.</param>
public sealed record ServerPorts(IReadOnlyList<int> Game, int Update, int Resources)
{
    public static ServerPorts AnyFree { get; } = new([0], 0, 0);

    /// <summary>The ports of a server list's default environment.</summary>
    /// <exception cref="InvalidDataException">The list is damaged, or lacks a server for that environment.</exception>
    public static ServerPorts Read(string path)
    {
        try
        {
            var list = XElement.Load(path);
            var environment = (int?)list.Elements("default").LastOrDefault()?.Attribute("type")
                ?? (int)ServerEnvi.OS_PRD;
            var blocks = list.Elements("server_config").Select(ServerConfWrapper.Parse)
                .Where(block => block.serverEnvi == environment).ToList();
            int[] game = [.. blocks.SelectMany(block => block.gameServerConfs).Select(PortOf).Distinct()];
            if (game is [] || blocks[0].updateServerConf is not { } update)
                throw new FormatException($"environment {environment} needs a game server and an update server.");

            return new ServerPorts(game, PortOf(update), (PortOf(update) + 1) % (IPEndPoint.MaxPort + 1));
        }
        catch (Exception error) when (error is XmlException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    private static int PortOf(ServerConfItem server) =>
        ushort.TryParse(server.port, CultureInfo.InvariantCulture, out var port)
            ? port
            : throw new FormatException($"\"{server.port}\" is no port.");
}
