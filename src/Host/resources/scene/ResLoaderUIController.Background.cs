/*
 * Puts a remote picture behind the loading bar: SetBG splits its name and requests it, and
 * OnTextureLoaded swaps it in for the default once it decodes.
 */
namespace Vellaquin.Host;

public sealed partial class ResLoaderUIController
{
    private Image? bgImage;
    private Transform? bgDefault;
    private string? bg_fName;
    private string? bg_texName;

    /// <summary>Asks for the remote picture "folder/name". The default background stays until it arrives.</summary>
    public void SetBG(string? bg)
    {
        if (!bgImage.Exists() || string.IsNullOrEmpty(bg))
            return;

        // Parts after a second slash are ignored: "UI/Bg/x" gives "ui" and "bg".
        if (bg.ToLowerInvariant().Split('/') is not [var folder, var name, ..])
        {
            GameLogger.LogError($"The loading background \"{bg}\" is not of the form folder/name.");
            return;
        }

        (bg_fName, bg_texName) = (folder, name);
        WebPicture.Request(folder, name, OnTextureLoaded);
    }

    private object? OnTextureLoaded(object?[] args)
    {
        // Without a live image or a decoded picture, the default stays and the handler remains
        // registered.
        if (bgImage.Exists() && WebPicture.Decode(args, bg_fName, bg_texName) is { } picture)
        {
            bgDefault.SetActive(false);
            bgImage.ChangeSprite(picture);
            EventDispatcher.GameWorld.UnRegist(GameWorldCommand.ON_TEXTURE_LOADED, OnTextureLoaded);
        }

        return null;
    }
}
