namespace Vellaquin.Host;

/// <summary>The remote pictures of one folder, in the order in which they are downloaded.</summary>
internal sealed class SceneTextureData
{
    private readonly List<LoadData> pictures = [];

    public IReadOnlyList<LoadData> Pictures => pictures;

    /// <summary>
    /// Appends a picture. The background of a loading panel goes to the front, as it is needed first.
    /// </summary>
    public void Add(LoadData picture) =>
        pictures.Insert(picture.texName.Contains("loading") ? 0 : pictures.Count, picture);

    public LoadData? Find(string texName) => pictures.Find(picture => picture.texName == texName);
}
