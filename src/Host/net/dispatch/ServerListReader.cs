using System.Globalization;
using System.Net;
using System.Net.Sockets;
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
            return $"the update server of the environment {environment} has no port that is a number from 1 to 65535";
        return null;
    }

    /// <summary>
    /// Why a client in an environment could never sign in on some platform, for want of a game server that it can
    /// reach; null when it may on every platform that the list names. The first start signs in as a guest, so a list
    /// whose guest server is broken is as damaged as one with none.
    /// </summary>
    public static string? WhyNoGameServer(IReadOnlyCollection<ServerConfWrapper> blocks, int environment)
    {
        var servers = blocks.Where(block => block.serverEnvi == environment).SelectMany(block => block.gameServerConfs)
            .ToList();
        if (servers.Count == 0)
            return $"the environment {environment} has no game server with an address";
        if (servers.Find(server => !CanBeReached(server)) is { } broken)
        {
            return $"the game server of the platform {broken.plaforom} in the environment {environment} has no address" +
                " or no port that is a number from 1 to 65535";
        }

        return null;
    }

    /// <summary>
    /// Why a client in an environment can never be served: it reaches no update server, or no game server; null when
    /// it may be.
    /// </summary>
    public static string? WhyCannotServe(IReadOnlyCollection<ServerConfWrapper> blocks, int environment) =>
        WhyNoUpdateServer(blocks, environment) ?? WhyNoGameServer(blocks, environment);

    /// <summary>
    /// Whether a server names an address to connect to: its own, or one of its alternatives. The client connects over
    /// IPv4 only, so a name written as an IPv6 address is none.
    /// </summary>
    public static bool HasAddress(ServerConfItem server) => server.vips.Prepend(server.ip).Any(IsAddress);

    private static bool IsAddress(string? name) =>
        !string.IsNullOrEmpty(name) &&
        !(IPAddress.TryParse(name, out var literal) && literal.AddressFamily != AddressFamily.InterNetwork);

    /// <summary>
    /// Whether a server's port reads, as the client reads it, as a port that a connect can use. One that does not
    /// would be taken as port 0, which fails every time.
    /// </summary>
    public static bool HasPort(ServerConfItem server) => Port(server) is > 0 and <= ushort.MaxValue;

    /// <summary>Whether a client could connect to a server: it has an address and a port.</summary>
    public static bool CanBeReached(ServerConfItem server) => HasAddress(server) && HasPort(server);

    /// <summary>The port of a server as the client connects to it: 0 when it is no number.</summary>
    public static int Port(ServerConfItem server) =>
        int.TryParse(server.port, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
