using Vellaquin.Tools;

namespace Vellaquin.Testing;

/// <summary>
/// The real game on a device of its own: the content packed and installed, an empty data folder, and the servers in
/// this process on free ports. A project that uses it must refer to the desktop program, so that it is built.
/// </summary>
public sealed class InstalledGame : IDisposable
{
    /// <summary>Packing takes seconds, so it is done once and copied.</summary>
    private static readonly Lazy<TempFolder> Original = new(PackOriginal);

    private readonly TempFolder folder = new();
    private readonly Lazy<VirtualDisplay> display = new(() => new VirtualDisplay(1280, 720));
    private readonly ServeOptions options;

    /// <param name="options">The servers' seed, clock and log. The ports are always free ones.</param>
    public InstalledGame(ServeOptions? options = null)
    {
        Copy(Original.Value["out"], Output);
        Copy(Path.Combine(Output, Packer.PackageFolder), Package);
        folder.Create("data");

        options = (options ?? new()) with { Ports = ServerPorts.AnyFree, Intercept = Downloads.Intercept };
        Servers = new LocalServers(Output, State, options);
        this.options = options with { Ports = Servers.Ports };
        ServerList.SetPorts(Package, Servers.Game.Port, Servers.Update.Port);
    }

    public LocalServers Servers { get; private set; }

    /// <summary>What the resource server was asked for, and how it is to fail.</summary>
    public ResourceFaults Downloads { get; } = new();

    /// <summary>The one account that the game server knows, as it is now.</summary>
    public Account Player => Assert.Single(Servers.Game.Accounts);

    /// <summary>What is installed. Publishing does not change it.</summary>
    public string Package => folder["package"];

    /// <summary>The game's data folder, which every run shares.</summary>
    public string Data => folder["data"];

    /// <summary>What the servers serve.</summary>
    public string Output => folder["out"];

    /// <summary>The servers' own folder.</summary>
    public string State => folder["state"];

    /// <summary>A command that the next starts go through, such as "env NAME=value".</summary>
    public string[] Launcher { get; set; } = [];

    public RunningGame StartHeadless() => new(this, display: null, "1280x720");

    /// <summary>Starts the game as another device, which has a data folder of its own.</summary>
    /// <param name="data">The other device's data folder. Its phone may share the device's id with this one.</param>
    public RunningGame StartHeadlessAt(string data) => new(this, display: null, "1280x720", data);

    /// <param name="size">Small by default: without a graphics card, every pixel costs.</param>
    public RunningGame StartInWindow(string size = "640x360") => new(this, display.Value, size);

    /// <summary>Changes one file of the content and packs again, for the running servers to hand out.</summary>
    /// <param name="path">Under the content folder.</param>
    /// <param name="edit">Makes the new text from the old.</param>
    public void Publish(string path, Func<string, string> edit)
    {
        var file = Path.Combine(EditableContent(), path);
        File.WriteAllText(file, edit(File.ReadAllText(file)));
        Packer.Pack(folder["content"], Output);
    }

    /// <summary>Adds or replaces files of the content and packs again, for the running servers to hand out.</summary>
    public void Publish(params (string Path, string Text)[] files)
    {
        var content = EditableContent();
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(content, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        Packer.Pack(content, Output);
    }

    private string EditableContent()
    {
        var content = folder["content"];
        if (!Directory.Exists(content))
            Copy(Original.Value["content"], content);
        return content;
    }

    /// <summary>Stops the servers, if they still run, and starts new ones on the same ports and accounts.</summary>
    public void RestartServers()
    {
        Servers.Dispose();
        Servers = new LocalServers(Output, State, options);
    }

    public void Dispose()
    {
        Servers.Dispose();
        if (display.IsValueCreated)
            display.Value.Dispose();
        folder.Dispose();
    }

    private static TempFolder PackOriginal()
    {
        var original = new TempFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => original.Dispose();
        Copy(Repository.PathOf("content"), original["content"]);
        File.Copy(Repository.PathOf("tests/support/game/Probe.lua"), original["content/common/lua/Probe.lua"]);
        Packer.Pack(original["content"], original["out"]);
        return original;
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
