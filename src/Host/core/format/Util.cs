namespace Vellaquin.Host;

/// <summary>Small helpers for the host and the scripts: texts, message dumps and files, script callbacks.</summary>
[Bound(AllMembers = true)]
public static partial class Util
{
    /// <summary>The path of something in the installed package.</summary>
    public static string GetFullPath(string path) => $"{Application.PackagePath}/{path}";

    /// <summary>Stores a tree. The file is replaced whole or not at all.</summary>
    public static void WriteSpObjToFile(string filePath, SpObject? sp) =>
        AtomicFile.Write(filePath, SpObjectFile.Encode(sp));

    /// <summary>Reads what <see cref="WriteSpObjToFile"/> stored.</summary>
    /// <exception cref="InvalidDataException">The file is damaged, or of another kind.</exception>
    public static SpObject? ReadSpObjFromFile(string filePath) => SpObjectFile.Decode(File.ReadAllBytes(filePath));

    /// <summary>
    /// Calls a script callback with <paramref name="tb"/>, when there is one, and then the arguments.
    /// </summary>
    public static void InvokeLuaCB(RegisterFunc? cb, LuaTable? tb, params object?[]? arg) =>
        cb?.Invoke(tb is { IsAlive: true } ? [tb, .. arg ?? []] : arg ?? []);
}
