using System.Globalization;
using System.Xml.Linq;

namespace Vellaquin.Host;

/// <summary>
/// Reads the server list as the client does, and tells whether a client can ever reach an update server and a game
/// server with it.
/// The packer runs the same reader, so that it refuses exactly the lists that would leave a player stuck.
/// </summary>
public static class ServerListReader
{
    /// <summary>The environment of a list that names no default.</summary>
    public const int DefaultEnvironment = (int)ServerEnvi.OS_PRD;

    /// <summary>
    /// Reads the root's children in order: each "server_config" is appended to <paramref name="blocks"/>, and the last
    /// "default" gives the default environment.
    /// </summary>
    /// <returns>The default environment; <see cref="DefaultEnvironment"/> when there is no "default".</returns>
    /// <exception cref="FormatException">
    /// A "default" has no type that is a decimal number. The blocks before it have been appended.
    /// </exception>
    public static int Read(XElement root, List<ServerConfWrapper> blocks)
    {
        var defaultEnvi = DefaultEnvironment;
        foreach (var element in root.Elements())
        {
            if (element.Name == "default")
            {
                var type = element.Attribute("type")?.Value;
                if (!int.TryParse(type, CultureInfo.InvariantCulture, out defaultEnvi))
                    throw new FormatException($"The default environment \"{type}\" is no decimal number.");
                GameLogger.Log($"default server envi, {defaultEnvi}");
            }
            else if (element.Name == "server_config")
            {
                blocks.Add(ServerConfWrapper.Parse(element));
            }
        }

        return defaultEnvi;
    }

    /// <summary>The update server of an environment: that of its first block, even when that block has none.</summary>
    public static ServerConfItem? UpdateServerOf(IEnumerable<ServerConfWrapper> blocks, int environment) =>
        blocks.FirstOrDefault(block => block.serverEnvi == environment)?.updateServerConf;

    /// <summary>Why a client in an environment can never reach an update server; null when it may.</summary>
    public static string? WhyNoUpdateServer(IReadOnlyCollection<ServerConfWrapper> blocks, int environment)
    {
        if (!blocks.Any(block => block.serverEnvi == environment))
            return $"the environment {environment} has no servers, and so no update server";
        if (UpdateServerOf(blocks, environment) is not { } server)
            return $"the first block of the environment {environment} has no update server";
        if (!HasAddress(server))
            return $"the update server of the environment {environment} has no address";
        if (!HasPort(server))
            return $"the update server of the environment {environment} has no port that is a number from 0 to 65535";
        return null;
    }

    /// <summary>Why a client in an environment could never sign in, for want of a game server; null when it may.</summary>
    public static string? WhyNoGameServer(IReadOnlyCollection<ServerConfWrapper> blocks, int environment) =>
        blocks.Where(block => block.serverEnvi == environment).SelectMany(block => block.gameServerConfs).Any(CanBeListed)
            ? null
            : $"the environment {environment} has no game server with an address and a port from 0 to 65535";

    /// <summary>
    /// Why a client in an environment can never be served: it reaches no update server, or no game server; null when
    /// it may be.
    /// </summary>
    public static string? WhyCannotServe(IReadOnlyCollection<ServerConfWrapper> blocks, int environment) =>
        WhyNoUpdateServer(blocks, environment) ?? WhyNoGameServer(blocks, environment);

    /// <summary>Whether a server names an address to connect to: its own, or one of its alternatives.</summary>
    public static bool HasAddress(ServerConfItem server) =>
        server.vips.Prepend(server.ip).Any(name => !string.IsNullOrEmpty(name));

    /// <summary>
    /// Whether a server's port reads, as the client reads it, as a number from 0 to 65535. A list with 0 is one for the
    /// local servers, which take any port that is free for it, and is written over with the ports they took before a
    /// client connects; anything else would be taken as port 0 too, and so can never serve.
    /// </summary>
    public static bool HasPort(ServerConfItem server) =>
        int.TryParse(server.port, CultureInfo.InvariantCulture, out var number) && number is >= 0 and <= ushort.MaxValue;

    /// <summary>Whether a server names an address and a port, as the checks of the list ask.</summary>
    public static bool CanBeListed(ServerConfItem server) => HasAddress(server) && HasPort(server);

    /// <summary>Whether a client could connect to a server: it has an address and a port other than 0.</summary>
    public static bool CanBeReached(ServerConfItem server) => HasAddress(server) && Port(server) is > 0 and <= ushort.MaxValue;

    /// <summary>The port of a server as the client connects to it: 0 when it is no number.</summary>
    public static int Port(ServerConfItem server) =>
        int.TryParse(server.port, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
