using System.IO.Compression;
using System.Text;
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

/// <summary>
/// A tiny game that is packed, served over HTTP and installed on a stage. Fill <see cref="Content"/>, then
/// <see cref="Install"/> or <see cref="Start"/>. It uses the host's statics, so it needs an isolated test.
/// </summary>
public sealed class PackedGame : IDisposable
{
    public PackedGame()
    {
        Stage = new Stage(device => device with { PackagePath = Path.Combine(Content.Output, Packer.PackageFolder) });
        Server = new FaultyServer(Directory.CreateDirectory(Path.Combine(Content.Output, Packer.CdnFolder)).FullName);
    }

    public ContentFolder Content { get; } = new();

    public Stage Stage { get; }

    public FaultyServer Server { get; }

    /// <summary>What was packed last.</summary>
    public Release Release { get; private set; } = null!;

    /// <summary>Packs the content, which also publishes it on the server.</summary>
    public void Pack() => Release = Packer.Pack(Content.Path, Content.Output);

    /// <summary>Packs, and starts the resource manager. Nothing has been asked of the server yet.</summary>
    public void Install()
    {
        Pack();
        ClientCfgDef.Init();
        VersionMgr.Initialize();
        Await(new SceneObject("resources").AddComponent<ResourceManager>().Init);
    }

    /// <summary>
    /// Does what the update check does with the server's answer, and tells whether the MD5 list loaded.
    /// </summary>
    public bool LoadList()
    {
        VersionMgr.versionFile.resIdentifer = new VersionIdentifer(Release.ResourceVersion);
        ResUtil.ServerUrl = $"{Server.Url}/{ResUtil.GetResParentPath()}/res/";
        MD5Loader.crcMD5 = Convert.ToHexStringLower(CryptoUtil.HashMD5(File.ReadAllBytes(ServedPath(MD5Loader.crcFileName))));

        bool? loaded = null;
        MD5Loader.LoadMD5(outcome => loaded = outcome);
        Stage.Advance(0.6);
        Stage.StepUntil(() => loaded is not null, frameSeconds: 0);
        return loaded!.Value;
    }

    /// <summary>
    /// Changes a bundle of the release in place, and has the MD5 list vouch for the new bytes. The next
    /// <see cref="LoadList"/> takes the new list.
    /// </summary>
    public void Republish(string bundle, Action<ZipArchive> change)
    {
        using (var zip = ZipFile.Open(ServedPath(bundle), ZipArchiveMode.Update))
            change(zip);

        var listPath = ServedPath(MD5Loader.crcFileName);
        var md5 = Convert.ToHexStringLower(CryptoUtil.HashMD5(File.ReadAllBytes(ServedPath(bundle))));
        var lines = Encoding.ASCII.GetString(CryptoUtil.AESDecrypt(File.ReadAllBytes(listPath), AppConst.LuaSecretKey))
            .Split('\n')
            .Select(line => line.StartsWith(bundle + ":", StringComparison.Ordinal)
                ? $"{bundle}:{md5}:{line.Split(':')[2]}"
                : line);
        File.WriteAllBytes(
            listPath,
            CryptoUtil.AESEncrypt(Encoding.ASCII.GetBytes(string.Join('\n', lines)), AppConst.LuaSecretKey));
    }

    /// <summary>Takes a bundle out of the release's MD5 list, as a release that left it out would be.</summary>
    public void Unlist(string bundle)
    {
        var listPath = ServedPath(MD5Loader.crcFileName);
        var lines = Encoding.ASCII.GetString(CryptoUtil.AESDecrypt(File.ReadAllBytes(listPath), AppConst.LuaSecretKey))
            .Split('\n')
            .Where(line => !line.StartsWith(bundle + ":", StringComparison.Ordinal));
        var list = CryptoUtil.AESEncrypt(Encoding.ASCII.GetBytes(string.Join('\n', lines)), AppConst.LuaSecretKey);
        File.WriteAllBytes(listPath, list);
        Release = Release with { ListMd5 = Convert.ToHexStringLower(CryptoUtil.HashMD5(list)) };
    }

    /// <summary>Installs, loads the MD5 list, starts Lua, fetches the update set and loads the common scenes.</summary>
    /// <param name="beforeLobby">Runs before the main scene loads.</param>
    public void Start(Action? beforeLobby = null)
    {
        Install();
        Assert.True(LoadList());
        Korvale.LuaManager.StartInit(null);
        if (ResourceManager.instance.CheckUpdateRes())
            Await(ResourceManager.instance.DownUpdateRes);
        foreach (var scene in (int[])[SceneIds.Update, SceneIds.Common])
            Assert.True(LoadScene(scene));
        beforeLobby?.Invoke();
        Assert.True(LoadScene(SceneIds.Main));
    }

    /// <summary>Loads a scene, and tells whether that went well.</summary>
    public bool LoadScene(int id)
    {
        var loaded = false;
        Await(done => ResourceManager.instance.LoadScene(id, (() => loaded = true) + done, done));
        return loaded;
    }

    /// <summary>Starts something and runs frames, on a clock that stands still, until it calls back.</summary>
    public void Await(Action<Action> start)
    {
        var done = false;
        start(() => done = true);
        Stage.StepUntil(() => done, frameSeconds: 0);
    }

    /// <summary>Where the resource server keeps a file of the release.</summary>
    public string ServedPath(string name) => Path.Combine(
        Content.Output,
        Packer.CdnFolder,
        ResUtil.GetResParentPath(RuntimePlatform.Android, Release.ResourceVersion),
        ResUtil.ResFolder,
        name);

    public void Dispose()
    {
        Stage.Dispose();
        Server.Dispose();
        Content.Dispose();
    }
}
