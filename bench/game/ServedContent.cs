using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>The game's own content, packed into a temporary folder, with its three servers on free ports.</summary>
internal sealed class ServedContent : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="change">Changes a copy of the content before it is packed; without it the content packs as it is.</param>
    public ServedContent(ServeOptions options, Action<string>? change = null)
    {
        var source = Repository.PathOf("content");
        if (change is not null)
        {
            Copy(source, folder["content"]);
            change(folder["content"]);
            source = folder["content"];
        }

        Packer.Pack(source, Output);
        Servers = new LocalServers(Output, folder["state"], options with { Ports = ServerPorts.AnyFree });
        ServerList.SetPorts(Package, Servers.Game.Port, Servers.Update.Port);
    }

    public LocalServers Servers { get; }

    public string Output => folder["out"];

    public string Package => Path.Combine(Output, Packer.PackageFolder);

    public void Dispose()
    {
        Servers.Dispose();
        folder.Dispose();
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var inner in Directory.GetDirectories(from))
            Copy(inner, Path.Combine(to, Path.GetFileName(inner)));
    }
}
