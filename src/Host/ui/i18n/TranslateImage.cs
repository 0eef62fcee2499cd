namespace Vellaquin.Host;

/// <summary>
/// Shows the current language's version of a sprite on the image of its object. Sprites are asked for by their English
/// name, which ends in "_en"; where a language has no version of its own the image stays as it is.
/// </summary>
public sealed class TranslateImage : LocalizedComponent
{
    private const int SuffixLength = 3;

    private Image? image;
    private Sprite? rawSprite;
    private string? rawSpriteName;
    private string? rawAtlasName;

    public static void SetImage(Image? image, string spriteName)
    {
        if (image.Exists())
            image.GetOrAddComponent<TranslateImage>().SetImage(spriteName, null);
    }

    public void SetImage(string spriteName, string? atlasName)
    {
        (rawSpriteName, rawAtlasName) = (spriteName, atlasName);
        if (LocalizationMgr.instance.countryType != CountryType.en && spriteName.Length >= SuffixLength)
            Show(SpriteManager.GetSprite(spriteName[..^SuffixLength], true, atlasName));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        rawSprite = GetComponent<Image>()?.Sprite;
        if (rawSpriteName is null && rawSprite is not null)
            SetImage(rawSprite.Name, null);
    }

    protected override void Refresh()
    {
        if (rawSpriteName is null)
            return;

        // Back to English first, so that a language without this sprite does not keep the last language's.
        var isAuthored = rawSprite?.Name == rawSpriteName;
        Show(isAuthored ? rawSprite : SpriteManager.GetSprite(rawSpriteName, false, rawAtlasName));
        SetImage(rawSpriteName, rawAtlasName);
    }

    private void Show(Sprite? sprite)
    {
        image ??= GetComponent<Image>();
        if (sprite is not null && image is not null)
            image.Sprite = sprite;
    }
}
