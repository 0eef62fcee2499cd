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

    /// <summary>
    /// Why a client in an environment can never be served: it reaches no update server, or it cannot sign in for want
    /// of a game server; null when it may be. This is the one judgement of an environment: the packer asks it of the
    /// default, the start and the login of the current one, and a stored or developer-file environment is taken only
    /// when it passes.
    /// </summary>
    public static string? WhyCannotServe(IReadOnlyCollection<ServerConfWrapper> blocks, int environment) =>
        WhyNoUpdateServer(blocks, environment) ?? WhyNoGameServer(blocks, environment);

    /// <summary>
    /// Why a client could never connect to a server: one of the texts that hold its addresses is no address, it names
    /// none, or it has no port from 1 to 65535; null when it could.
    /// </summary>
    public static string? WhyUnreachable(ServerConfItem server)
    {
        if (ServerAddress.WhyNoAddress(server.ip) is { } ip)
            return $"its ip {ip}";
        if (ServerAddress.WhyNoAlternatives(server.vips) is { } vips)
            return $"its vips {vips}";
        if (!server.vips.Prepend(server.ip).Any(address => !string.IsNullOrEmpty(address)))
            return "it has no address";
        if (!HasPort(server))
            return "it has no port that is a number from 1 to 65535";
        return null;
    }

    /// <summary>Whether a client could connect to a server: see <see cref="WhyUnreachable"/>.</summary>
    public static bool CanBeReached(ServerConfItem server) => WhyUnreachable(server) is null;

    /// <summary>
    /// Whether a server's port reads, as the client reads it, as a port that a connect can use. One that does not
    /// would be taken as port 0, which fails every time.
    /// </summary>
    public static bool HasPort(ServerConfItem server) => Port(server) is > 0 and <= ushort.MaxValue;

    private static string? WhyNoUpdateServer(IReadOnlyCollection<ServerConfWrapper> blocks, int environment)
    {
        if (!blocks.Any(block => block.serverEnvi == environment))
            return $"the environment {environment} has no servers, and so no update server";
        if (UpdateServerOf(blocks, environment) is not { } server)
            return $"the first block of the environment {environment} has no update server";
        return WhyUnreachable(server) is { } problem
            ? $"the update server of the environment {environment} cannot be reached: {problem}"
            : null;
    }

    /// <summary>
    /// The platforms that the login signs in with: the guest, as whom the first start signs in, and the sign-ins that the
    /// login screen offers, whose player the next start signs in again on its own.
    /// </summary>
    public static IReadOnlyList<GPlatform_E> SignInPlatforms { get; } =
        [GPlatform_E.FacebookGuest, GPlatform_E.Facebook, GPlatform_E.Apple];

    /// <summary>
    /// Why a client in an environment could never sign in on some platform that the list names, or on one of
    /// <see cref="SignInPlatforms"/>, for want of a game server that it can reach. A player who signed in once on a
    /// platform is signed in on it again at every start, so a list that lacks a server for one of them is as damaged as
    /// one with none.
    /// </summary>
    private static string? WhyNoGameServer(IReadOnlyCollection<ServerConfWrapper> blocks, int environment)
    {
        var servers = blocks.Where(block => block.serverEnvi == environment).SelectMany(block => block.gameServerConfs)
            .ToList();
        if (servers.Count == 0)
            return $"the environment {environment} has no game server";
        foreach (var server in servers)
        {
            if (WhyUnreachable(server) is { } problem)
            {
                return $"the game server of the platform {server.plaforom} in the environment {environment} cannot be " +
                    $"reached: {problem}";
            }
        }

        foreach (var platform in SignInPlatforms)
        {
            if (!servers.Exists(server => server.plaforom == (int)platform))
            {
                return $"the environment {environment} has no game server for {platform} (platform {(int)platform}), " +
                    "on which the login signs in";
            }
        }

        return null;
    }

    /// <summary>The port of a server as the client connects to it: 0 when it is no number.</summary>
    public static int Port(ServerConfItem server) =>
        int.TryParse(server.port, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
