namespace Vellaquin.Host;

/// <summary>
/// Finds the scripts that <c>require</c> and <c>dofile</c> ask for in the loaded configuration bundles.
/// </summary>
public static class LuaFileUtils
{
    private const string GameFolder = SceneLoader.ScriptFolder;
    private const string LibraryFolder = "Assets/Res/" + LuaConst.LibraryFolderName + "/";
    private const string ScriptSuffix = ".lua.bytes";

    /// <summary>The deciphered source, or null with an error entry. A damaged script is an exception.</summary>
    public static byte[]? ReadBytesFromAssetBundle(string fileName)
    {
        var suffix = Path.HasExtension(fileName) ? "" : ScriptSuffix;
        var asset = Find(GameFolder + fileName + suffix)
            ?? Find(LibraryFolder + fileName + ".bytes")
            ?? (suffix is "" ? null : Find(LibraryFolder + fileName + suffix));
        if (asset is null)
        {
            GameLogger.LogError("LuaFileUtils.ReadBytesFromAssetBundle " + fileName);
            return null;
        }

        var source = CryptoUtil.AESDecrypt(asset.Bytes, AppConst.LuaSecretKey);
        AssetMemory.Unload(asset);
        return source;
    }

    private static TextAsset? Find(string path) => ResourceManager.instance?.GetLuaFile(path);
}
