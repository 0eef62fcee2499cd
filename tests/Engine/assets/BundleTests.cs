/*
 * Runs asset bundles, atlases, unloading and web requests against real zip archives. Zip writes an
 * archive under Application.DataPath and returns its path, which Open reads and passes to
 * Bundle.Open together with the current asset library. Calls that answer through a callback go
 * through Await, which steps the shared stage until the answer is there. The stage has to exist
 * before any of these helpers run, and it is disposed after each test.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Vellaquin.Engine.Tests;

public sealed class BundleTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Assets_are_found_by_path_in_any_case_or_by_name_and_only_as_what_they_are()
    {
        var bundle = Open(Zip(("lua/Foo.lua.bytes", "x"u8.ToArray()), ("Door.template.json", "{}"u8.ToArray())));

        var script = bundle.Load<TextAsset>("LUA/foo.lua.bytes");

        // Only the last extension of a text asset is dropped, so "Foo.lua.bytes" is named
        // "Foo.lua", while "Door.template.json" below is found as plain "Door".
        Assert.Equal("Foo.lua", script!.Name);
        Assert.Same(script, bundle.Load<TextAsset>("Foo.lua"));
        Assert.Same(script, Assert.Single(bundle.LoadAll<TextAsset>()));
        // The path matches, but the asset there is a text, so the answer is null and not a failed
        // cast.
        Assert.Null(bundle.Load<Template>("lua/Foo.lua.bytes"));
        Assert.True(bundle.Load<SceneObject>("Door")!.IsTemplate);
    }

    [Fact]
    public void A_damaged_bundle_is_named_whether_it_is_opened_now_or_in_the_background()
    {
        var path = Zip(("a.txt", "original"u8.ToArray()));
        var bytes = File.ReadAllBytes(path);
        // Turns the "o" of the content into "p". The bytes can be found because Zip stores entries
        // uncompressed, and the archive's directory stays whole, so opening succeeds and only
        // loading the entry fails.
        bytes[bytes.AsSpan().IndexOf("original"u8)]++;
        File.WriteAllBytes(path, bytes);
        using (var bundle = Open(path))
            Assert.Contains(path, Assert.Throws<AssetException>(() => bundle.Load<TextAsset>("a")).Message);

        // Twenty bytes end inside the first entry's header, so here the opening itself fails: the
        // callback gets null and the error goes to the log.
        File.WriteAllBytes(path, bytes[..20]);
        Assert.Null(Await<Bundle>(done => Bundle.OpenAsync(path, done)));
        Assert.Contains(path, Assert.Single(stage.Errors));
    }

    [Fact]
    public void An_atlas_is_requested_once_hands_out_copies_and_is_not_swapped_for_another_of_its_tag()
    {
        var (first, second) = (Open(AtlasZip("one")), Open(AtlasZip("two")));
        var tags = new List<string>();
        SpriteAtlas.Requested += (tag, answer) =>
        {
            tags.Add(tag);
            // Offers the other bundle's atlas of the same tag; the texture check at the end shows
            // that the first bundle's sprite still belongs to its own atlas.
            answer(second.Load<SpriteAtlas>(tag));
        };

        var atlas = Assert.Single(Await<SpriteAtlas[]>(first.LoadAllAsync)!);
        var sprite = first.Load<Sprite>("one/art/ui/coin.svg")!;

        Assert.Equal(["ui"], tags);
        // A copy's name ends in a seven-character suffix, which the range cuts off.
        Assert.Equal("coin", atlas.GetSprite("coin")!.Name[..^7]);
        Assert.Same(sprite.Texture, Assert.Single(atlas.GetSprites()).Texture);
    }

    [Fact]
    public void Unloading_frees_only_what_nothing_refers_to()
    {
        var bundle = Open(Zip(("kept.txt", [1]), ("dropped.txt", [2])));
        var kept = bundle.Load<TextAsset>("kept");
        var dropped = LoadWeakly(bundle, "dropped");
        // An ordinary collection must not free the asset, since the bundle holds it until
        // UnloadUnused.
        GC.Collect();
        Assert.True(dropped.IsAlive);

        AssetMemory.UnloadUnused();

        Assert.False(dropped.IsAlive);
        Assert.Same(kept, bundle.Load<TextAsset>("kept"));
        Assert.Equal([2], bundle.Load<TextAsset>("dropped")!.Bytes);
    }

    [Fact]
    public void A_web_request_reads_a_local_file_or_says_why_not()
    {
        using var found = new WebRequest(Zip(("a.txt", "text"u8.ToArray())));
        using var missing = new WebRequest(Path.Combine(Application.DataPath, "missing"));

        stage.StepUntil(() => found.IsDone && missing.IsDone);

        Assert.Equal((null, null, "text"), (found.Error, found.Texture, found.Bundle!.Load<TextAsset>("a")!.Text));
        Assert.Contains("missing", missing.Error);
    }

    private static Bundle Open(string path) => Bundle.Open(path, File.ReadAllBytes(path), AssetLibrary.Current);

    /// <summary>
    /// Kept out of line so that no strong reference to the asset lingers in the caller's frame,
    /// which would keep it alive through UnloadUnused.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadWeakly(Bundle bundle, string name) => new(bundle.Load<TextAsset>(name));

    private static string AtlasZip(string scene) => Zip(
        ($"{scene}/art/ui.atlas",
            new SpriteSheet([new SpriteFrame("coin", 0, new Rect(0, 0, 1, 1), default, 1)]).ToBytes()),
        ($"{scene}/art/ui.atlas.0.png", new Texture(1, 1).EncodeToPng()));

    private static string Zip(params (string Path, byte[] Bytes)[] files)
    {
        var path = Path.Combine(Application.DataPath, Path.GetRandomFileName());
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, bytes) in files)
        {
            // Disposed in each round because an archive being created allows only one open entry
            // at a time.
            using var entry = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
            entry.Write(bytes);
        }

        return path;
    }

    private T? Await<T>(Action<Action<T?>> start)
        where T : class
    {
        var results = new List<T?>();
        start(results.Add);
        // Fails if the callback ran inside the call itself. A list is used because null is a valid
        // answer and must differ from no answer yet.
        Assert.Empty(results);
        stage.StepUntil(() => results.Count > 0);
        return results[0];
    }
}
