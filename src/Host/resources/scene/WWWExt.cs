namespace Vellaquin.Host;

public static class WWWExt
{
    /// <summary>The picture that a finished request brought, or null.</summary>
    [Bound]
    public static Texture? GetTexture2D(this WebRequest www) => www.Texture;
}
