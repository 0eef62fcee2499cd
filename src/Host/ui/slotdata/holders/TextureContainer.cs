namespace Vellaquin.Host;

/// <summary>Gives names to the resource ids of textures.</summary>
public sealed class TextureContainer : Component
{
    [Authored] public TextureContainerItem[] m_textureItems = [];

    /// <summary>The ids by name, of the items that have both. Of two with one name the first counts.</summary>
    public Dictionary<string, int> GetTextrueMap() => m_textureItems
        .Where(item => !string.IsNullOrEmpty(item.name) && item.ResourceId > 0)
        .DistinctBy(item => item.name)
        .ToDictionary(item => item.name!, item => item.ResourceId);

    public struct TextureContainerItem
    {
        public int ResourceId;
        public string? name;
    }
}
