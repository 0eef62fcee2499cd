namespace Vellaquin.Tools;

/// <summary>A source picture as pixels.</summary>
/// <param name="Border">See <see cref="Sprite.Border"/>.</param>
/// <param name="Density">See <see cref="Sprite.Density"/>.</param>
internal sealed record Picture(SourceFile Source, Texture Pixels, Vector4 Border, float Density)
{
    public string Name => Path.GetFileNameWithoutExtension(Source.Path);

    public static Picture Read(SourceFile file) => PictureFiles.IsBitmap(file.Path)
        ? new Picture(file, PictureFiles.Decode(file.Read()) ?? throw file.Error("it does not decode."), default, 1)
        : SvgRasteriser.Draw(file);
}
