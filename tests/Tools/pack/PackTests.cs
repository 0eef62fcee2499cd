/*
 * Packs a small content folder with Packer and checks the files that come out, and the faults that
 * must stop it. The constructor writes a content that packs without error, and a test then adds,
 * changes or deletes files in it. Pack runs the packer and returns Digests, a map from each output
 * path to the MD5 of its bytes, so two packings can be compared as a whole; Open reads a finished
 * bundle back to look at its assets. xUnit makes a new instance for each test and each row, so no
 * test sees another's folder.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Vellaquin.Tools.Tests;

public sealed class PackTests : IDisposable
{
    /// <summary>
    /// Where the output keeps what the client downloads. Tests join file names straight onto it, so
    /// it has to end in a slash.
    /// </summary>
    private const string Served = "cdn/ares_1.0.0.0/res/";

    private readonly ContentFolder content = new();
    private readonly AssetLibrary library = new();

    /// <summary>
    /// The details here are what later tests measure. The red image has a border and no density,
    /// the blue one a density of 1. Two events name the same sound, which must be stored once. The
    /// template in fruit shows a sprite from common, so one bundle depends on another.
    /// </summary>
    public PackTests() => content
        .Write("common/lua/Game.lua", "Game = {}")
        .Write("common/art/ui/red.svg", ContentFolder.Svg("#ff0000", 8, 4, """data-border="1 2 3 0" """))
        .Write("common/art/ui/blue.svg", ContentFolder.Svg("#0000ff", 6, 6, """data-density="1" """))
        .Write("fruit/art/lemon.svg", ContentFolder.Svg())
        .Write("fruit/textures/Tile.svg", ContentFolder.Svg())
        .Write("fruit/sounds/win.wav", "RIFF")
        .Write("fruit/sounds/Fruit.bank.json", """
            { "events": { "event:/a": { "file": "win.wav" }, "event:/b": { "file": "win.wav" } } }
            """)
        .Scene("fruit", 101, (1010001, "Machine.template.json", Showing("common/art/ui/red.svg")));

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_same_content_gives_the_same_bytes_and_a_change_touches_only_its_own_bundle()
    {
        var first = Pack();
        // The file time changes but the text does not, so a packer that let times into its output
        // would fail the comparison. Deleting the served files makes the second packing write them
        // anew.
        File.SetLastWriteTimeUtc(Path.Combine(content.Path, "common/lua/Game.lua"), DateTime.UnixEpoch);
        Directory.Delete(Path.Combine(content.Output, "cdn"), recursive: true);
        Assert.Equal(first, Pack());

        content.Write("fruit/lua/New.lua", "");
        // Except compares paths together with digests, so what remains is new or changed. The new
        // script alters fruit_c, that alters the list in crcfile.txt, and release.json holds the
        // digest of that list.
        Assert.Equal([Served + "crcfile.txt", Served + "fruit_c", "release.json"],
            Pack().Except(first).Select(file => file.Key).Order());

        // With its content gone, what was packed from it before must go too.
        Directory.Delete(Path.Combine(content.Path, "fruit"), recursive: true);
        Assert.DoesNotContain(Pack().Keys, path => path.Contains("fruit"));
    }

    [Fact]
    public void Files_that_packing_did_not_write_are_never_deleted_or_written_over()
    {
        // These lie at the root of the output, in the package and among the served files, so they
        // sit next to files that the packer replaces and removes.
        string[] own = ["notes.txt", "package/builtin/notes.txt", "package/res/mine/a.txt", Served + "index.html"];
        foreach (var path in own.Select(path => Path.Combine(content.Output, path)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "mine");
        }

        Pack();
        // The second packing matters: it finds the output of the first and may clear it away, but
        // must pass over these paths.
        Assert.Empty(own.Except(Pack().Keys));

        // Here the content folder is the package folder of the output itself, so packing would
        // overwrite its own input.
        var error = Assert.Throws<PackException>(
            () => Packer.Pack(Path.Combine(content.Output, "package"), content.Output));
        Assert.Contains("write over the content", error.Message);
    }

    [Fact]
    public void Packings_into_one_folder_take_turns()
    {
        Parallel.For(0, 4, _ => Packer.Pack(content.Path, content.Output));

        // The arguments are evaluated from left to right, so the digests left by the four parallel
        // packings are taken before Pack runs once more alone. Files mixed from two packings would
        // differ.
        Assert.Equal(Digests(), Pack());
    }

    [Fact]
    public void The_package_has_the_fixed_scenes_and_the_server_has_the_rest()
    {
        var files = Pack();

        Assert.Equal(["common", "common_c", "mainscene", "mainscene_c", "update"], Under(files, "package/res/"));
        // The names are in ordinal order, which puts the capital T first. common_c and mainscene_c
        // are in both places, while the bundles common and mainscene are in the package alone.
        Assert.Equal(
            "Textures/fruit/tile.png common_c crcfile.txt fruit fruit_c mainscene_c",
            string.Join(' ', Under(files, Served)));
        // The release names the version and the digest of crcfile.txt, which ties it to one exact
        // list of served files.
        Assert.Equal(new Release("1.0.0.0", files[Served + "crcfile.txt"]), Release.Read(content.Output));
        // An entry is the texture's path in lower case with a backslash, then the digest of the
        // served file, then a semicolon.
        Assert.Equal(
            $"fruit\\tile.png,{files[Served + "Textures/fruit/tile.png"]};",
            Open("common_c").Load<TextAsset>("remote_textures")!.Text);
        // The packed script must not be stored as its plain source text.
        Assert.NotEqual("Game = {}", Open("common_c").Load<TextAsset>("Game.lua")!.Text);
        using var bank = new ZipArchive(new MemoryStream(Open("fruit").Load<TextAsset>("Fruit")!.Bytes));
        // Both events use win.wav, yet the archive holds it once.
        Assert.Equal(["bank.json", "win.wav"], bank.Entries.Select(entry => entry.FullName));
    }

    [Fact]
    public void A_folder_of_art_shares_a_texture_on_which_each_edge_is_repeated()
    {
        Pack();
        var bundle = Open("common");

        var red = bundle.Load<Sprite>("common/art/ui/red.svg")!;
        var blue = bundle.Load<Sprite>("common/art/ui/blue.svg")!;

        Assert.Same(red.Texture, blue.Texture);
        // Without a density an image gets two pixels to a unit: 8 by 4 becomes 16 by 8 pixels,
        // while its size stays 8 by 4.
        Assert.Equal((new Vector2(16, 8), new Vector2(8, 4)), (red.Rect.Size, red.Size));
        // The border is counted in pixels too, so 1 2 3 0 is doubled.
        Assert.Equal(new Vector4(2, 4, 6, 0), red.Border);
        // A density of 1 keeps 6 units at 6 pixels.
        Assert.Equal(new Vector2(6), blue.Rect.Size);
        foreach (var (sprite, colour) in new[] { (red, Color.Red), (blue, Color.Blue) })
        {
            // Both points lie just outside the sprite: -1 is before its first pixel, and a width
            // of 16 has its last pixel at 15. They must repeat the edge colour, or filtering at
            // the border would mix in a neighbour on the shared texture.
            Assert.Equal(colour, PixelAt(sprite, -1, -1));
            Assert.Equal(colour, PixelAt(sprite, (int)sprite.Rect.Width, (int)sprite.Rect.Height));
        }
    }

    [Fact]
    public void Art_that_overflows_a_page_goes_on_to_another()
    {
        // At two pixels to a unit these are 4 by 4000 and 600 by 200 pixels, which must not end up
        // on one texture.
        content.Write("common/art/tall/thin.svg", ContentFolder.Svg(width: 2, height: 2000));
        content.Write("common/art/tall/wide.svg", ContentFolder.Svg(width: 300, height: 100));
        Pack();

        var sprites = Open("common").Load<SpriteAtlas>("tall")!.GetSprites();

        Assert.Equal(2, sprites.DistinctBy(sprite => sprite.Texture).Count());
        // Reading a pixel through each sprite's own texture and rectangle shows that the sprite
        // points to the page on which it was drawn.
        Assert.All(sprites, sprite => Assert.Equal(Color.Red, PixelAt(sprite, 0, 0)));
    }

    [Fact]
    public void Filters_gradients_and_reuse_are_drawn()
    {
        // With a density of 1 a unit is a pixel, so the x values below are those of the drawing.
        // The boxes span 10 to 20 of a height of 30, so y = 15 is inside them whether counted from
        // the top or the bottom.
        content.Write("common/art/fancy.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 90 30" data-density="1">
              <defs>
                <linearGradient id="g"><stop stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient>
                <filter id="blur" x="-1" y="-1" width="3" height="3"><feGaussianBlur stdDeviation="2"/></filter>
                <filter id="shadow" x="-1" y="-1" width="3" height="3">
                  <feDropShadow dx="6" dy="0" stdDeviation="0.1" flood-color="#0f0"/>
                </filter>
                <rect id="box" y="10" width="10" height="10"/>
              </defs>
              <use href="#box" x="10" fill="url(#g)"/>
              <use href="#box" x="40" filter="url(#blur)"/>
              <use href="#box" x="70" filter="url(#shadow)"/>
            </svg>
            """);
        Pack();

        var fancy = Open("common").Load<Sprite>("common/art/fancy.svg")!;

        // The gradient runs across the box from x = 10 to 20, so its first pixel is nearly red and
        // its last nearly blue.
        Assert.True(PixelAt(fancy, 10, 15).R > 0.9f && PixelAt(fancy, 19, 15).B > 0.9f);
        // The first pixel outside is fully transparent but keeps the colour of its neighbour, so
        // that filtering does not darken the edge.
        Assert.Equal(PixelAt(fancy, 19, 15) with { A = 0 }, PixelAt(fancy, 20, 15));
        // The blurred box begins at x = 40. The middle of pixel 38 is 1.5 units outside, which at
        // a deviation of 2 leaves an alpha of about 0.22.
        Assert.InRange(PixelAt(fancy, 38, 15).A, 0.05f, 0.5f);
        // The box ends at x = 80 and its shadow, moved by 6, covers 76 to 86, so pixel 83 shows
        // the shadow alone.
        Assert.Equal(Color.Green, PixelAt(fancy, 83, 15));
    }

    /// <summary>
    /// A row gives the file to write, its text and a part of the message expected. Some rules
    /// behind the rows: fruit may use art from common but not the reverse; a resource id divided by
    /// 10000 gives its scene, so 10001 belongs to scene 1 and 1010001 to 101; without a default
    /// element the environment is 23; and the platforms 8, 9 and 10 all need a game server that can
    /// be reached.
    /// </summary>
    [Theory]
    [InlineData("common/lua/lib/Bad.lua", "x = 1\nif x then", "common/lua/lib/Bad.lua:2:")]
    [InlineData("common/lua/lib/Game.lua", "", "clashes with that of common/lua/Game.lua")]
    [InlineData("common/lua/results.lua", "", "begins with \"res\"")]
    [InlineData("common/Bad.template.json", """{ "components": { "Gizmo": {} } }""", "at Gizmo: unknown component")]
    [InlineData("common/Bad.template.json",
        """{ "components": { "Image": { "Sprite": "fruit/art/lemon.svg" } } }""", "at Image.Sprite")]
    [InlineData("fruit/Bad.template.json",
        """{ "components": { "Image": { "Sprite": "common/art/ui/no.svg" } } }""", "at Image.Sprite")]
    [InlineData("common/Bad.template.json", """
        { "components": { "ClipPlayer": { "Clip": { "Tracks": [{ "Path": "Gone", "Field": "Active" }] } } } }
        """, "cannot animate Active of \"Gone\"")]
    [InlineData("common/Bad.template.json", """
        { "components": { "Text": {}, "Animator": { "Controller": { "States": [
          { "Clip": { "Tracks": [{ "Field": "Text.FontStyle", "Texts": ["Bold", "Fat"] }] } }] } } } }
        """, "\"Fat\" is no FontStyle")]
    [InlineData("common/strings.xml", "<a>\n<b></a>", "common/strings.xml:2:")]
    [InlineData("common/art/ui/bad.svg", "<svg", "common/art/ui/bad.svg:1:")]
    [InlineData("common/scene.json",
        """{ "resources": { "100": "art/ui/red.svg", "100": "art/ui/blue.svg" } }""", "100")]
    [InlineData("common/scene.json", """{ "resources": { "10001": "art/ui/red.svg" } }""", "belongs to scene 1")]
    [InlineData("common/scene.json", """{ "resources": { "100": "gone.txt" } }""", "no file \"common/gone.txt\"")]
    [InlineData("plum/scene.json", """{ "id": 101 }""", "is that of fruit")]
    [InlineData("mainscene/textures/tile.svg", "", "caches remote textures by name")]
    [InlineData("fruit/sounds/Bad.bank.json", """{ "events": { "e": { "file": "gone.ogg" } } }""", "at events.e.file")]
    [InlineData("common/sounds/fruit.bank.json", """{ "events": {} }""", "unloads banks by name")]
    [InlineData("builtin/version.json", """{ "aResIdentifer": { "version": "../1" } }""", "four numbers")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><default type="18" /><server_config type="18"><game_server /></server_config></servers>
        """, "environment 18 has no update server")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="18"><update_server><item ip="a" port="1" /></update_server></server_config>
        </servers>
        """, "environment 23 has no servers")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><default type="abc" /><server_config type="23"><update_server><item ip="a" port="1" /></update_server>
        </server_config></servers>
        """, "\"abc\" is no decimal number")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><update_server><item port="1" vips="" /></update_server></server_config>
        </servers>
        """, "update server of the environment 23 cannot be reached: it has no address")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><default type="18" /><server_config type="18"><update_server><item ip="a" port="1" /></update_server>
        </server_config><default type="21" /></servers>
        """, "environment 21 has no servers")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server /></server_config><server_config type="23"><update_server>
        <item ip="a" port="1" /></update_server></server_config></servers>
        """, "first block of the environment 23 has no update server")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><update_server><item ip="a" port="1" /></update_server></server_config>
        </servers>
        """, "environment 23 has no game server")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item port="2" vips="" platform="9" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "game server of the platform 9 in the environment 23 cannot be reached: it has no address")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="9" /></game_server>
        <update_server><item ip="a" port="port" /></update_server></server_config></servers>
        """, "environment 23 cannot be reached: it has no port that is a number from 1 to 65535")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="70000" platform="9" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "game server of the platform 9 in the environment 23 cannot be reached: it has no port")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" platform="9" /><item ip="g" port="2" platform="8" />
        </game_server><update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "game server of the platform 9 in the environment 23 cannot be reached: it has no port")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="9" /></game_server>
        <update_server><item ip="::1" port="1" vips="::1" /></update_server></server_config></servers>
        """, "update server of the environment 23 cannot be reached: its ip \"::1\" is an IPv6 address")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="9" vips="fe80::1" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "platform 9 in the environment 23 cannot be reached: its vips \"fe80::1\" is an IPv6 address")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="8" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "no game server for FacebookGuest")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="9" />
        <item ip="g" port="2" platform="10" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """, "no game server for Facebook (platform 8)")]
    [InlineData("builtin/serverconfig.xml", """
        <servers><server_config type="23"><game_server><item ip="g" port="2" platform="9" /></game_server>
        <update_server><item ip="127.0.0.1." port="1" /></update_server></server_config></servers>
        """, "its ip \"127.0.0.1.\" is neither an IPv4 address")]
    public void A_fault_stops_the_packing_names_its_file_and_leaves_the_output_alone(
        string path, string text, string expected)
    {
        // Packing the sound content first shows that the new file causes the failure, and gives
        // the output that must survive it.
        var before = Pack();
        content.Write(path, text);

        var error = Assert.Throws<PackException>(Pack);

        Assert.Contains(path, error.Message);
        Assert.Contains(expected, error.Message);
        // Digests is called directly, since Pack would throw again. Equality covers the whole
        // output, so a fault must be found before anything is written or removed.
        Assert.Equal(before, Digests());
    }

    /// <summary>
    /// The rows are lists that look odd but must be accepted. A default of "018" is read as 18, and
    /// of two default elements the last counts. A vips such as ":b" can stand in for a missing ip,
    /// and spaces around addresses do no harm. Rows without {0} bring their own servers and pass
    /// through the formatting unchanged.
    /// </summary>
    [Theory]
    [InlineData("""<servers><server_config type="23">{0}</server_config></servers>""")]
    [InlineData("""<servers><default type="018" /><server_config type="18">{0}</server_config></servers>""")]
    [InlineData("""
        <servers><default type="5" /><server_config type="21">{0}</server_config><default type="21" /></servers>
        """)]
    [InlineData("""
        <servers><server_config type="23"><update_server><item vips=":b" port="1" /></update_server>
        <game_server><item ip="g" port="2" platform="9" /><item ip="G" port="2" platform="8" />
        <item ip="g-1.example" port="2" platform="10" /></game_server></server_config></servers>
        """)]
    [InlineData("""
        <servers><server_config type="23"><game_server><item vips=":g" port="2" platform="8" />
        <item ip=" g " port="2" vips=" h : " platform="9" /><item ip="g" port="2" platform="10" /></game_server>
        <update_server><item ip="a" port="1" /></update_server></server_config></servers>
        """)]
    public void A_server_list_packs_when_the_client_would_find_an_update_server_and_a_game_server_with_it(string list)
    {
        // The smallest set that satisfies the packer: one game server for each of the three
        // platforms and one update server.
        const string Servers = """
            <game_server>
            <item ip="g" port="2" platform="9" /><item ip="g" port="2" platform="8" /><item ip="g" port="2" platform="10" />
            </game_server>
            <update_server><item ip="a" port="1" /></update_server>
            """;
        content.Write("builtin/serverconfig.xml", string.Format(CultureInfo.InvariantCulture, list, Servers));

        // There is nothing to assert: a refused list makes Pack throw, which fails the test.
        Pack();
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON, and a doubled pair marks the place of
    /// the value.
    /// </summary>
    private static string Showing(string sprite) => $$"""{ "components": { "Image": { "Sprite": "{{sprite}}" } } }""";

    /// <summary>
    /// Cuts the folder off each path, so the folder must end in a slash. Ordinal sorting makes the
    /// order independent of the culture and of the file system.
    /// </summary>
    private static IEnumerable<string> Under(Dictionary<string, string> files, string folder) =>
        files.Keys.Where(path => path.StartsWith(folder)).Select(path => path[folder.Length..])
            .Order(StringComparer.Ordinal);

    /// <summary>A pixel of a sprite's texture, counted from the sprite's bottom left.</summary>
    private static Color PixelAt(Sprite sprite, int x, int y)
    {
        // Pixel rows are stored from the top down while sprites count from the bottom, hence the
        // flip: in a texture 64 high, a sprite at Y = 0 has its lowest row at 63.
        var row = sprite.Texture.Height - 1 - ((int)sprite.Rect.Y + y);
        // A pixel takes four bytes, red first and alpha last. In a texture 64 wide, row 2 and
        // column 3 start at byte 4 * (2 * 64 + 3) = 524. Coordinates just outside the sprite are
        // allowed as long as they stay inside the texture.
        var pixel = sprite.Texture.Pixels.AsSpan(4 * ((row * sprite.Texture.Width) + (int)sprite.Rect.X + x));
        return new Color32(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    /// <summary>
    /// When packing fails, the exception leaves before any digest is taken, so tests can pass this
    /// method straight to Assert.Throws.
    /// </summary>
    private Dictionary<string, string> Pack()
    {
        Packer.Pack(content.Path, content.Output);
        return Digests();
    }

    /// <summary>
    /// Takes in whatever lies under the output folder, including files the packer did not write.
    /// Keys are relative to that folder, so they can be compared with the paths in the tests.
    /// </summary>
    private Dictionary<string, string> Digests() =>
        Directory.EnumerateFiles(content.Output, "*", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(content.Output, file),
            file => Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(file))));

    /// <summary>Opens a bundle as the client does: a packaged one from the package, any other as served.</summary>
    private Bundle Open(string name) => Bundle.Open(name, File.ReadAllBytes(
        Path.Combine(content.Output, name is "common" or "mainscene" ? "package/res" : Served, name)), library);
}
