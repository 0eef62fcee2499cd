namespace Vellaquin.Host;

/// <summary>The asking side of <see cref="WebTextureManager"/>, for those who show a remote picture.</summary>
internal static class WebPicture
{
    /// <summary>Asks for a picture, and has <paramref name="listener"/> hear every announcement once.</summary>
    public static void Request(string folder, string name, MyEventHandler? listener)
    {
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.ON_TEXTURE_LOADED, listener);
        EventDispatcher.GameWorld.Regist(GameWorldCommand.ON_TEXTURE_LOADED, listener);
        WebTextureManager.Instance?.LoadTex(folder, name);
    }

    /// <summary>The picture of an announcement; null when it is another one, or does not decode.</summary>
    public static Texture? Decode(object?[] announcement, string? folder, string? name)
    {
        if (announcement is not [string itsFolder, string itsName, byte[] bytes, ..] ||
            itsFolder != folder || itsName != name)
            return null;

        var texture = new Texture(1, 1) { Name = name };
        if (texture.LoadImage(bytes))
            return texture;

        GameLogger.LogError($"The picture {folder}/{name} does not decode.");
        return null;
    }
}
