namespace Vellaquin.Testing;

/// <summary>Makes small textures, and looks at screenshots. Points are pixels from the top left.</summary>
public static class Pictures
{
    public static Texture Make(int width, int height, Func<int, int, Color> paint)
    {
        var picture = new Texture(width, height);
        for (var i = 0; i < width * height; i++)
            picture.Colors[i] = paint(i % width, i / width);
        return picture;
    }

    public static Color32 At(this Texture picture, int x, int y) => picture.Colors[(y * picture.Width) + x];

    /// <summary>
    /// Whether there is such a pixel and its colour is within <paramref name="tolerance"/> of 255 steps.
    /// </summary>
    public static bool Shows(this Texture picture, int x, int y, Color expected, int tolerance = 4) =>
        x < picture.Width && y < picture.Height && picture.At(x, y).IsNear(expected, tolerance);

    public static bool IsNear(this Color32 a, Color32 b, int tolerance = 4) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) <= tolerance;

    public static void AssertShows(this Texture picture, int x, int y, Color expected) => Assert.True(
        picture.Shows(x, y, expected), $"{x}, {y} is {picture.At(x, y).ToHex()}, not {((Color32)expected).ToHex()}.");

    public static string ToHex(this Color32 color) => $"#{color.R:X2}{color.G:X2}{color.B:X2}";

    /// <summary>Saves the picture as a PNG file in out/screenshots, and returns the file's path.</summary>
    public static string Keep(this Texture picture, string name)
    {
        var folder = Directory.CreateDirectory(Repository.PathOf("out/screenshots")).FullName;
        var path = Path.Combine(folder, string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }
}
