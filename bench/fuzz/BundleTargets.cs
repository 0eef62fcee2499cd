/*
 * Supplies fuzz targets for asset bundles and sound banks. Most targets wrap their input in an
 * otherwise intact zip, so that one kind of file is tested at a time; two take the zip itself as
 * input. Assets go through Open, which loads them, puts templates and sprites into the scene and
 * runs a frame. Sounds go through Play, which loads a bank, starts its event and runs a frame.
 * Both clean up in a finally block, because the inputs share one running game.
 */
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
    private const string SoundPath = "event:/fuzz";

    private static readonly byte[] Page = Pictures.Make(16, 16, (x, y) => new Color(x / 16f, y / 16f, 0)).EncodeToPng();

    /// <summary>
    /// Both rectangles fit the 16 by 16 page; the second runs from 8 to 16 each way, right up to
    /// the edge.
    /// </summary>
    private static readonly byte[] Sheet = new SpriteSheet(
    [
        new SpriteFrame("plain", 0, new Rect(0, 0, 8, 8), Vector4.Zero, 1),
        new SpriteFrame("framed", 0, new Rect(8, 8, 8, 8), new Vector4(2), 2),
    ]).ToBytes();

    /// <summary>
    /// The event's name must equal SoundPath, which Play starts, and its file must equal the entry
    /// name that Bank gives the sound.
    /// </summary>
    private static readonly byte[] Index =
        [.. """{"events": {"event:/fuzz": {"file": "sound", "loop": true, "volume": 0.5}}}"""u8];

    private readonly DrawList batches = new();

    public IEnumerable<FuzzTarget> All() => Assets().Concat(Sounds());

    /// <summary>
    /// The file system promises no order, so the paths are sorted to give the same samples in the
    /// same order on different machines. An empty folder name searches all of the content.
    /// </summary>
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
                // A new entry is otherwise stamped with the current time, and equal files would
                // give different bytes from run to run. This gives the year 2000, as a zip cannot
                // hold years before 1980.
                entry.LastWriteTime = DateTimeOffset.UnixEpoch.AddYears(30);
                // An archive being created allows one open entry at a time, so this stream must
                // close before the next entry is made.
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }

        // The archive writes its directory when disposed, so the bytes are complete only after the
        // block above.
        return zipped.ToArray();
    }

    private IEnumerable<FuzzTarget> Assets()
    {
        // One seed is stored and the other compressed, so that both ways of unpacking are
        // exercised.
        byte[][] bundles =
        [
            Zip((AtlasPath, Sheet), (PagePath, Page)),
            Zip(CompressionLevel.Optimal, (TemplatePath, Read("common", "Chip.template.json")[0]), ("a.xml", Index)),
        ];
        byte[][] templates = [.. Read("common", "*.template.json"), .. Read("update", "*.template.json")];

        yield return Target("bundles", 50_000, bundles, zip => zip);
        yield return Target("templates", 25_000, templates, text => Zip((TemplatePath, text)));
        yield return Target("atlases", 10_000, [Sheet], sheet => Zip((AtlasPath, sheet), (PagePath, Page)));
        yield return Target("pictures", 5_000, [Page], page => Zip((AtlasPath, Sheet), (PagePath, page)));
        foreach (var kind in (string[])["animator", "skeleton"])
            yield return Target($"{kind}s", 5_000, Read("", $"*.{kind}.json"), text => Zip(($"a.{kind}.json", text)));

        // The wrapping happens for each input, so the samples stay bare files and the zip around
        // them is well formed.
        FuzzTarget Target(string name, int inputs, byte[][] samples, Func<byte[], byte[]> toBundle) =>
            new(name, inputs, samples, input => Open(toBundle(input)), typeof(AssetException));
    }

    private IEnumerable<FuzzTarget> Sounds()
    {
        var wave = TestSounds.Wave()[..200];
        yield return Target("sound banks", 10_000, [Bank(Index, wave)], bank => bank);
        yield return Target("bank indexes", 5_000, [Index], index => Bank(index, wave));
        yield return Target("sounds", 10_000, [wave, .. Read("common", "click.ogg")], sound => Bank(Index, sound));

        static byte[] Bank(byte[] index, byte[] sound) => Zip(("bank.json", index), ("sound", sound));

        FuzzTarget Target(string name, int inputs, byte[][] samples, Func<byte[], byte[]> toBank) =>
            new(name, inputs, samples, input => Play(toBank(input)), typeof(SoundException));
    }

    private void Open(byte[] zip)
    {
        // A failure in these first steps leaves nothing in the scene, as the holder is made only
        // afterwards. The holder is destroyed before the bundle is disposed.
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
            // The inputs share one bank name, so each bank has to go before the next is loaded.
            // This runs after a failed load too.
            Sound.UnloadBank(BankName);
        }
    }

    private void RunFrame()
    {
        game.Stage.Step();
        // Filling after the step batches the scene as the step left it, so drawing data is built
        // from the input without presenting a picture.
        batches.Fill(Screen.Width, Screen.Height);
    }
}
