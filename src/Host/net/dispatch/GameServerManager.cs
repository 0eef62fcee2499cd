using System.Globalization;
using System.Xml.Linq;

namespace Vellaquin.Host;

/// <summary>The server list, the current server environment and the server's clock. Main thread only.</summary>
public static partial class GameServerManager
{
    private static readonly ServerEnvi[] s_releaseEnvi = [ServerEnvi.OS_PRD];
    private static readonly ServerEnvi[] s_enableShowEnvi = [];
    private static List<ServerConfWrapper> s_conflist = [];
    private static int s_serverEnvi;
    private static int s_defaultEnvi;

    /// <summary>The game server of the current connection, as the list names it.</summary>
    public static string? currentIP { get; set; }

    public static string? currentPort { get; set; }

    public static ServerEnvi serverEnvi => (ServerEnvi)s_serverEnvi;

    public static ServerEnvi defaultEnvi => (ServerEnvi)s_defaultEnvi;

    private static IEnumerable<ServerConfWrapper> CurrentBlocks =>
        s_conflist.Where(block => block.serverEnvi == s_serverEnvi);

    /// <summary>
    /// Reads the server list and makes the stored environment current, or else the list's default: also when the list
    /// cannot serve a client in the stored one.
    /// </summary>
    /// <exception cref="System.Xml.XmlException">The list is no XML.</exception>
    /// <exception cref="FormatException">
    /// The list's default is no number. The blocks before it are kept, and no environment is chosen.
    /// </exception>
    public static void Initialize(string content)
    {
        s_defaultEnvi = ServerListReader.DefaultEnvironment;
        s_conflist = [];
        s_defaultEnvi = ServerListReader.Read(XElement.Parse(content), s_conflist);

        s_serverEnvi = StoredEnvironment();
        GameLogger.Log($"init server conf, {s_serverEnvi}");
    }

    /// <summary>Why a client in the current environment can never be served; null when it may be.</summary>
    public static string? WhyCannotServe() => WhyCannotServe(s_serverEnvi);

    /// <summary>
    /// Why a client in an environment can never be served by this list: see <see cref="ServerListReader.WhyCannotServe"/>.
    /// </summary>
    public static string? WhyCannotServe(int environment) => ServerListReader.WhyCannotServe(s_conflist, environment);

    /// <summary>The current environment's first game server for a platform, if it has one.</summary>
    public static ServerConfItem? GetGameServerCfg(GPlatform_E platform) =>
        CurrentBlocks.SelectMany(block => block.gameServerConfs).FirstOrDefault(item => item.plaforom == (int)platform);

    /// <summary>The update server of the current environment's first block, if it has one.</summary>
    public static ServerConfItem? GetUpdateServerCfg() => ServerListReader.UpdateServerOf(s_conflist, s_serverEnvi);

    /// <summary>Changes the environment for this run; it is not stored.</summary>
    public static void SetCurServerEnvi(int serverEnvi)
    {
        GameLogger.Log($"before, {(ServerEnvi)s_serverEnvi}, after, {(ServerEnvi)serverEnvi}");
        s_serverEnvi = serverEnvi;
    }

    public static bool isReleaseEnvi() => s_releaseEnvi.Contains(serverEnvi);

    public static bool isShowEnvi() => s_enableShowEnvi.Contains(serverEnvi);

    private static int StoredEnvironment()
    {
        var stored = GData.Get(GDataType.CurServerEnvi, s_defaultEnvi.ToString(CultureInfo.InvariantCulture));
        if (!int.TryParse(stored, CultureInfo.InvariantCulture, out var environment))
        {
            GameLogger.LogError("server envi format error.");
            return s_defaultEnvi;
        }

        // Another build's developer panel may have stored an environment that this build's list lacks, or lists
        // without an update server or a game server to reach. With it every start would end in the dialog of a
        // damaged list, so the list's default serves instead. The setting is kept for the build that has it.
        if (environment != s_defaultEnvi && WhyCannotServe(environment) is { } problem)
        {
            GameLogger.LogWarning(
                $"the stored server envi {environment} cannot serve: {problem}, so the default {s_defaultEnvi} is used.");
            return s_defaultEnvi;
        }

        return environment;
    }
}
