using System.Xml.Linq;

namespace Vellaquin.Tools;

/// <summary>
/// Refuses a server list on which a client could not ask for updates: without that answer it never learns where its
/// resources are, and cannot start.
/// </summary>
internal static class ServerListCheck
{
    public const string FileName = "serverconfig.xml";

    public static void Run(SourceFile file)
    {
        var servers = XmlFiles.Parse(file);
        var environments = servers.Elements("server_config").ToList();
        foreach (var environment in environments)
        {
            if (!environment.Elements("update_server").Elements("item").Any())
                throw file.Error($"the environment {environment.Attribute("type")?.Value} has no update server.");
        }

        var chosen = servers.Element("default")?.Attribute("type")?.Value;
        if (!environments.Any(environment => environment.Attribute("type")?.Value == chosen))
            throw file.Error($"the default environment {chosen} has no servers, and so no update server.");
    }
}
