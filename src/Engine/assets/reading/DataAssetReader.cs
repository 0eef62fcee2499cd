using System.Text;

namespace Vellaquin.Engine;

/// <summary>Reads the assets whose classes carry <see cref="AssetKindAttribute"/>.</summary>
public static class DataAssetReader
{
    /// <summary>Reads one from its text. It may refer to the built-in resources and to open bundles.</summary>
    /// <exception cref="AssetException">The text does not fit the class.</exception>
    public static T Parse<T>(string json)
        where T : Asset => (T)Read(typeof(T).Name, Encoding.UTF8.GetBytes(json), typeof(T), AssetLibrary.Current);

    internal static Asset Read(string file, byte[] text, Type kind, AssetLibrary library)
    {
        var asset = (Asset)Activator.CreateInstance(kind, nonPublic: true)!;
        new ValueReader(library, null).Populate(asset, ContentValue.Parse(file, text));
        return asset;
    }
}
