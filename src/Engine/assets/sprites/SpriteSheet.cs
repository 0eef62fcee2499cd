using System.Text;

namespace Vellaquin.Engine;

/// <summary>
/// The packed form of pictures: this table, and beside it the pages as PNG files. The folder "art/ui" becomes
/// "art/ui.atlas" with the pages "art/ui.atlas.0.png" and so on; the lone picture "art/sky.svg" becomes
/// "art/sky.sprite" with one page.
/// </summary>
public sealed class SpriteSheet(IReadOnlyList<SpriteFrame> frames)
{
    internal const string AtlasExtension = ".atlas";
    internal const string SingleExtension = ".sprite";

    /// <summary>The sheet of the folder in which a picture lies.</summary>
    public static string AtlasPathOf(string picture) =>
        picture[..Math.Max(picture.LastIndexOf('/'), 0)] + AtlasExtension;

    /// <summary>The sheet of a picture that is packed on its own.</summary>
    public static string SinglePathOf(string picture) => Path.ChangeExtension(picture, SingleExtension);

    public static string PagePathOf(string sheet, int page) => FormattableString.Invariant($"{sheet}.{page}.png");

    public byte[] ToBytes()
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes, Encoding.UTF8);
        writer.Write(frames.Count);
        foreach (var (name, page, rect, border, density) in frames)
        {
            writer.Write(name);
            writer.Write(page);
            foreach (var number in (float[])[rect.X, rect.Y, rect.Width, rect.Height])
                writer.Write(number);
            foreach (var number in (float[])[border.X, border.Y, border.Z, border.W, density])
                writer.Write(number);
        }

        return bytes.ToArray();
    }

    internal static bool IsPage(string path) =>
        PictureFiles.IsBitmap(path) && Path.GetExtension(AssetKinds.StemOf(path)) is AtlasExtension or SingleExtension;

    internal static SpriteSheet Parse(string path, byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        var frames = new List<SpriteFrame>();
        try
        {
            for (var count = reader.ReadInt32(); frames.Count < count || frames.Count == 0;)
            {
                var (name, page) = (reader.ReadString(), reader.ReadInt32());
                var rect = new Rect(Next(), Next(), Next(), Next());
                frames.Add(new SpriteFrame(name, page, rect, new Vector4(Next(), Next(), Next(), Next()), Next()));
            }
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            throw new AssetException($"{path}: the table of sprites is damaged.", error);
        }

        return new SpriteSheet(frames);

        float Next() => reader.ReadSingle();
    }

    internal List<Sprite> MakeSprites(Func<int, Texture> loadPage)
    {
        var pages = frames.Select(frame => frame.Page).Distinct().ToDictionary(page => page, loadPage);
        return
        [
            .. frames.Select(frame => new Sprite(pages[frame.Page], frame.Rect, new Vector2(0.5f))
            {
                Name = frame.Name,
                Border = frame.Border,
                Density = frame.Density,
            }),
        ];
    }
}
