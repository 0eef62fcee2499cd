using System.Xml.Linq;

namespace Vellaquin.Testing;

public static class ServerList
{
    /// <summary>Points the server list of a package, or of a content folder, at other ports.</summary>
    public static void SetPorts(string folder, int game, int update)
    {
        var path = Path.Combine(folder, BuiltInResources.Folder, "serverconfig.xml");
        var list = XElement.Load(path);
        foreach (var item in list.Descendants("item"))
            item.SetAttributeValue("port", item.Parent!.Name == "game_server" ? game : update);
        list.Save(path);
    }

    /// <summary>Names the game servers by a host and backups, joined by ':', in place of their addresses.</summary>
    public static void SetGameHosts(string folder, string host, string backups)
    {
        var path = Path.Combine(folder, BuiltInResources.Folder, "serverconfig.xml");
        var list = XElement.Load(path);
        foreach (var item in list.Descendants("game_server").Elements("item"))
        {
            item.SetAttributeValue("ip", host);
            item.SetAttributeValue("vips", backups);
        }

        list.Save(path);
    }
}
