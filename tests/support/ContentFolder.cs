namespace Vellaquin.Testing;

/// <summary>
/// A tiny content folder to which a test adds what it needs. It starts with the game's real built-in texts, no slot
/// in the package, and no scenes but the empty fixed ones.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentFolder()
    {
        foreach (var name in (string[])["deployment.json", "serverconfig.xml", "version.json"])
            Write($"builtin/{name}", File.ReadAllText(Repository.PathOf($"content/builtin/{name}")));
        SetPackagedSlot(0, "");
    }

    public string Path => folder["content"];

    /// <summary>A place beside the content to pack into.</summary>
    public string Output => folder["out"];

    /// <summary>A picture of one colour.</summary>
    public static string Svg(string colour = "#ff0000", int width = 8, int height = 8, string attributes = "") =>
        $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" {attributes}>
          <rect width="{width}" height="{height}" fill="{colour}"/>
        </svg>
        """;

    /// <summary>Adds or replaces a file, by its path under the content folder.</summary>
    public ContentFolder Write(string path, string text)
    {
        folder.Write($"content/{path}", text);
        return this;
    }

    /// <summary>Writes a scene's "scene.json", and the files to which it gives ids.</summary>
    public ContentFolder Scene(string name, int id, params (int Id, string Path, string Text)[] resources)
    {
        foreach (var (_, path, text) in resources)
            Write($"{name}/{path}", text);
        var ids = string.Join(", ", resources.Select(resource => $"\"{resource.Id}\": \"{resource.Path}\""));
        return Write($"{name}/scene.json", $$"""{ "id": {{id}}, "resources": { {{ids}} } }""");
    }

    /// <summary>
    /// Writes a common scene with the game's real schemas, which the game server needs, and other resources.
    /// </summary>
    public ContentFolder CommonSceneWithSchemas(params (int Id, string Path, string Text)[] resources)
    {
        static (int, string, string) Schema(int id, string path) =>
            (id, path, File.ReadAllText(Repository.PathOf($"content/common/{path}")));
        return Scene(
            "common", 0, [Schema(3700, "protocol/c2s.sproto"), Schema(3701, "protocol/s2c.sproto"), .. resources]);
    }

    public ContentFolder SetPackagedSlot(int id, string name) => Write("builtin/clientconfig.xml", $"""
        <config>
          <InApkSlotID>{id}</InApkSlotID>
          <InApkSlotName>{name}</InApkSlotName>
          <UIDesignWight>1280</UIDesignWight>
          <UIDesignHight>720</UIDesignHight>
        </config>
        """);

    public void Dispose() => folder.Dispose();
}
