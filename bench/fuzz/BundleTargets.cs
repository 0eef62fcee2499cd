using System.IO.Compression;
using System.Numerics;
using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Testing;

namespace Vellaquin.Bench;

/// <summary>Bundles and the files in them. What loads is also shown or played for a frame.</summary>
internal sealed class BundleTargets(SteppedGame game)
{
    private const string TemplatePath = "fuzz/Thing.template.json";
    private const string AtlasPath = "fuzz/art.atlas";
    private const string PagePath = AtlasPath + ".0.png";
    private const string BankName = "fuzz";
    private const string BankIndex = "bank.json";
    private const string SoundFile = "sound";
    private const string SoundPath = "event:/fuzz";

    private static readonly byte[] Page = Pictures.Make(16, 16, (x, y) => new Color(x / 16f, y / 16f, 0)).EncodeToPng();

    private static readonly byte[] Sheet = new SpriteSheet(
    [
        new SpriteFrame("plain", 0, new Rect(0, 0, 8, 8), Vector4.Zero, 1),
        new SpriteFrame("framed", 0, new Rect(8, 8, 8, 8), new Vector4(2), 2),
    ]).ToBytes();

    private static readonly byte[] Index =
        [.. """{"events": {"event:/fuzz": {"file": "sound", "loop": true, "volume": 0.5}}}"""u8];

    private readonly DrawList batches = new();

    public IEnumerable<FuzzTarget> All()
    {
        var (badAsset, badSound) = (typeof(AssetException), typeof(SoundException));
        var wave = TestSounds.Wave()[..200];
        byte[][] sounds = [wave, .. Read("common/sounds", "click.ogg")];
        byte[][] bundles =
        [
            Zip((AtlasPath, Sheet), (PagePath, Page)),
            Zip(CompressionLevel.Optimal, (TemplatePath, Read("common", "Chip.template.json")[0]), ("a.xml", Index)),
        ];

        yield return new("bundles", 50_000, bundles, Open, badAsset);
        byte[][] templates = [.. Read("common", "*.template.json"), .. Read("update", "*.template.json")];
        yield return new("templates", 25_000, templates, text => Open(Zip((TemplatePath, text))), badAsset);
        yield return new("atlases", 10_000, [Sheet], sheet => Open(Zip((AtlasPath, sheet), (PagePath, Page))), badAsset);
        yield return new("pictures", 5_000, [Page], page => Open(Zip((AtlasPath, Sheet), (PagePath, page))), badAsset);
        foreach (var kind in (string[])["animator", "skeleton"])
        {
            var samples = Read("", $"*.{kind}.json");
            yield return new($"{kind}s", 5_000, samples, text => Open(Zip(($"fuzz/Thing.{kind}.json", text))), badAsset);
        }

        yield return new("sound banks", 10_000, [Zip((BankIndex, Index), (SoundFile, wave))], Play, badSound);
        yield return new("bank indexes", 5_000, [Index], text => Play(Zip((BankIndex, text), (SoundFile, wave))), badSound);
        yield return new("sounds", 10_000, sounds, file => Play(Zip((BankIndex, Index), (SoundFile, file))), badSound);
    }

    private static byte[][] Read(string folder, string pattern) =>
    [
        .. Directory.GetFiles(Repository.PathOf($"content/{folder}"), pattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Select(File.ReadAllBytes),
    ];

    private static byte[] Zip(params (string Path, byte[] Bytes)[] files) => Zip(CompressionLevel.NoCompression, files);

    private static byte[] Zip(CompressionLevel level, params (string Path, byte[] Bytes)[] files)
    {
        var zipped = new MemoryStream();
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files)
            {
                var entry = zip.CreateEntry(path, level);
                entry.LastWriteTime = DateTimeOffset.UnixEpoch.AddYears(30);
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }

        return zipped.ToArray();
    }

    private void Open(byte[] zip)
    {
        using var bundle = Bundle.Open("fuzz", zip, World.Current.Get<AssetLibrary>());
        var assets = bundle.LoadAll<Asset>();
        var holder = UIGlobalObjects.s_TopWindowsPanel.Node("Fuzz");
        try
        {
            foreach (var template in assets.OfType<Template>())
                template.Instantiate(holder.Transform);
            foreach (var sprite in assets.OfType<SpriteAtlas>().SelectMany(atlas => atlas.GetSprites()))
            {
                var image = holder.Node("Sprite").AddComponent<Image>();
                (image.Sprite, image.Type) = (sprite, ImageType.Sliced);
            }

            RunFrame();
        }
        finally
        {
            EngineObject.Destroy(holder);
        }
    }

    private void Play(byte[] bank)
    {
        try
        {
            Sound.LoadBank(new TextAsset(BankName, bank));
            Sound.CreateInstance(SoundPath).Start();
            RunFrame();
        }
        finally
        {
            Sound.UnloadBank(BankName);
        }
    }

    private void RunFrame()
    {
        game.Stage.Step();
        batches.Fill(Screen.Width, Screen.Height);
    }
}
