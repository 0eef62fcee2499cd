/*
 * Collects the scenes' remote pictures as bitmaps under lower-case names and writes the list of
 * their MD5s. Pack checks places and names before any picture is drawn, so a misnamed file fails
 * early. ListOf takes the set that Pack returned, so the sums are those of the packed bytes and
 * not of the sources.
 */
using System.Text;

namespace Vellaquin.Tools;

/// <summary>The pictures in the scenes' "textures" folders, which the game fetches one by one.</summary>
internal static class RemoteTextures
{
    /// <summary>The resource id of their list.</summary>
    public const int ListId = 3704;

    public const string ListPath = BundleInfo.CommonRes + "/remote_textures.txt";
    public const string ServerFolder = "Textures/";

    private const string Folder = "textures";

    public static bool IsSource(SourceFile file) => file.IsIn(Folder) && PictureFiles.IsPicture(file.Path);

    /// <returns>The pictures as "scene/name.png", in lower case as the game asks for them.</returns>
    public static FileSet Pack(IEnumerable<SceneSource> scenes)
    {
        var sources = scenes.SelectMany(scene => scene.Folder.Files).Where(IsSource).ToList();
        if (sources.Find(file => !file.IsDirectlyIn(Folder) || !file.FileName.All(IsPlain)) is { } odd)
            throw odd.Error($"it must lie directly in \"{Folder}\" and be named with letters, digits, '_' and '-'.");
        // Twins are judged by the final name: "Moon.svg" and "moon.png" clash as "moon.png", even
        // from two scenes.
        SourceFolder.RefuseTwins(sources, NameOf, "the game caches remote textures by name, whatever their scene");

        var packed = new FileSet();
        // Map keeps the order of its inputs, so Zip pairs each source with its own bitmap.
        // "City/textures/Moon.svg" is stored as "city/moon.png".
        foreach (var (source, file) in sources.Zip(InParallel.Map(sources, BitmapOf)))
            packed.Add($"{source.Path.Split('/')[0].ToLowerInvariant()}/{NameOf(source)}", file);
        return packed;
    }

    /// <summary>The list: "folder\name,md5;" for each picture.</summary>
    public static byte[] ListOf(FileSet textures) => Encoding.UTF8.GetBytes(string.Concat(textures.Entries.Select(
        texture => $"{texture.Key.Replace('/', '\\')},{Digest.Md5Of(texture.Value)};")));

    private static byte[] BitmapOf(SourceFile file) =>
        PictureFiles.IsBitmap(file.Path) ? file.Read() : SvgRasteriser.Draw(file).Pixels.EncodeToPng();

    private static string NameOf(SourceFile file)
    {
        var name = file.FileName.ToLowerInvariant();
        return PictureFiles.IsBitmap(name) ? name : Path.ChangeExtension(name, ".png");
    }

    /// <summary>
    /// The dot is allowed because the name is tested together with its extension.
    /// </summary>
    private static bool IsPlain(char letter) => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-' or '.';
}
