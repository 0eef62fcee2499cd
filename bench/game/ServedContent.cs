using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>The game's own content, packed into a temporary folder, with its three servers on free ports.</summary>
internal sealed class ServedContent : IDisposable
{
    private readonly TempFolder folder = new();

    public ServedContent(ServeOptions options)
    {
        Packer.Pack(Repository.PathOf("content"), Output);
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
}
