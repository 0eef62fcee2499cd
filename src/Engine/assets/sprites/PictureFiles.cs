namespace Vellaquin.Engine;

/// <summary>The files that hold pictures.</summary>
public static class PictureFiles
{
    /// <summary>
    /// Whether a path is that of a bitmap, or of vector art, which becomes a bitmap when it is packed.
    /// </summary>
    public static bool IsPicture(string path) => IsBitmap(path) || ExtensionOf(path) == ".svg";

    public static bool IsBitmap(string path) => ExtensionOf(path) is ".png" or ".jpg" or ".jpeg";

    /// <summary>The picture in a PNG or JPEG file, or null when it does not decode.</summary>
    public static Texture? Decode(byte[] file)
    {
        var texture = new Texture(0, 0);
        return file.Length > 0 && texture.LoadImage(file) ? texture : null;
    }

    private static string ExtensionOf(string path) => Path.GetExtension(path).ToLowerInvariant();
}
