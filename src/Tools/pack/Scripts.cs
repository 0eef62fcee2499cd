using System.Text;
using System.Text.Unicode;
using Vellaquin.Lua;

namespace Vellaquin.Tools;

/// <summary>Checks and enciphers the files under a scene's "lua" folder.</summary>
internal static class Scripts
{
    private const string Folder = "lua";

    public static bool IsScript(SourceFile file) =>
        file.IsIn(Folder) && file.Path.EndsWith(".lua", StringComparison.Ordinal);

    /// <summary>Whether a script is one that its scene runs at load, and not one for <c>require</c> alone.</summary>
    public static bool IsTopLevel(SourceFile file) => IsScript(file) && file.IsDirectlyIn(Folder);

    /// <summary>The script's name in its scene's table. Its asset has this path and ".bytes".</summary>
    public static string ItemNameOf(SourceFile script) =>
        SceneLoader.ScriptFolder + script.LocalPath[(Folder.Length + 1)..];

    public static FileSet Pack(SourceFolder folder, ContentCipher cipher)
    {
        var scripts = folder.Files.Where(IsScript).ToList();
        SourceFolder.RefuseTwins(scripts, script => script.FileName, "a scene finds its scripts by file name");

        var packed = new FileSet();
        foreach (var script in scripts)
        {
            if (IsTopLevel(script) &&
                ItemNameOf(script).StartsWith(SceneLoader.OnDemandPrefix, StringComparison.Ordinal))
                throw script.Error("a script whose name begins with \"res\" is never run at load. Rename it.");
            packed.Add(ItemNameOf(script) + ".bytes", cipher.Encipher(ReadChecked(script)));
        }

        return packed;
    }

    private static byte[] ReadChecked(SourceFile script)
    {
        var source = script.Read();
        if (source.AsSpan().StartsWith(Encoding.UTF8.Preamble))
            source = source[Encoding.UTF8.Preamble.Length..];
        if (!Utf8.IsValid(source))
            throw script.Error("a script must be saved as UTF-8.");
        return LuaSyntax.FindError(source, script.Path) is { } error ? throw new PackException(error) : source;
    }
}
