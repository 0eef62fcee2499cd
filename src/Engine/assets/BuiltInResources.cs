namespace Vellaquin.Engine;

/// <summary>The loose files in the package's "builtin" folder: what the program can read before any bundle.</summary>
public static class BuiltInResources
{
    public const string Folder = "builtin";

    /// <summary>The asset of a bare name such as "clientconfig", or of a path that begins with "builtin/".</summary>
    /// <inheritdoc cref="AssetStore.Load{T}"/>
    public static T? Load<T>(string name)
        where T : EngineObject => AssetLibrary.Current.BuiltIn!.Load<T>(name);

    /// <inheritdoc cref="AssetStore.LoadWithPicturesAside{T}"/>
    public static T? LoadWithPicturesAside<T>(string name)
        where T : EngineObject => AssetLibrary.Current.BuiltIn!.LoadWithPicturesAside<T>(name);
}
