namespace Vellaquin.Host;

/// <summary>Holds sprites by name.</summary>
public sealed class ImagePrefab : Component
{
    [Authored] public ImageSele[] sprites = [];

    /// <summary>The sprite of the first entry of a name, or null.</summary>
    [Bound]
    public Sprite? GetSprite(string? name) => Array.Find(sprites, entry => entry.name == name)?.sprite;

    public sealed class ImageSele
    {
        public string name = "";
        public Sprite? sprite;
    }
}
