/*
 * Turns the content folder into a list of scenes and stops the pack when two of them conflict.
 * ReadAll joins the folders found with the reserved names in FixedIds, so a reserved scene can
 * exist without a folder. Read then checks a folder's name and its "scene.json", settles the id,
 * and hands the listed resources to AddResource, which fills the record's dictionary. Clashes
 * between scenes are looked for last, once all ids are known. Problems with the content surface as
 * PackException.
 */
using System.Globalization;

namespace Vellaquin.Tools;

/// <summary>A scene's folder, and what its "scene.json" says.</summary>
/// <param name="Resources">The files that were given ids by hand.</param>
internal sealed record SceneSource(SourceFolder Folder, int Id, SortedDictionary<int, SourceFile> Resources)
{
    public const string FileName = "scene.json";

    /// <summary>
    /// ResourceTable multiplies a scene's id plus one by ResourcesPerScene; up to this id the
    /// product still fits in an int.
    /// </summary>
    private const int HighestId = (int.MaxValue / SceneIds.ResourcesPerScene) - 1;

    private static readonly Dictionary<string, int> FixedIds = new()
    {
        [BundleInfo.BuiltInRes] = SceneIds.BuiltIn,
        [BundleInfo.UpdateRes] = SceneIds.Update,
        [BundleInfo.CommonRes] = SceneIds.Common,
        [BundleInfo.MainSceneRes] = SceneIds.Main,
    };

    public string Name => Folder.Name;

    public string BundleName => Name.ToLowerInvariant();

    /// <summary>
    /// Whether the scene's table, scripts and texts go into a bundle of their own, and its scripts run at load.
    /// </summary>
    public bool HasConfigBundle => Id >= SceneIds.Common && !SceneIds.IsActivity(Id);

    /// <summary>Every scene of a content folder, by rising id.</summary>
    public static List<SceneSource> ReadAll(string content)
    {
        // Folders come in whatever order the file system gives. Sorting by name first, and then
        // stably by id, keeps the result and the error messages the same on all machines.
        var scenes = Directory.EnumerateDirectories(content).Select(folder => Path.GetFileName(folder))
            .Where(name => name != BuiltInResources.Folder && !name.StartsWith('.'))
            .Union(FixedIds.Keys)
            .Order(StringComparer.Ordinal)
            .Select(name => SourceFolder.Read(content, name))
            .Where(folder => folder.Files.Count > 0 || IsAlwaysPacked(folder.Name))
            .Select(Read)
            .OrderBy(scene => scene.Id)
            .ToList();

        foreach (var scene in scenes)
        {
            // Finds the scene itself unless an earlier one shares its id or lower-cased name:
            // "Shop" and "shop" clash, as both would make the bundle "shop".
            var first = scenes.First(other => other.Id == scene.Id || other.BundleName == scene.BundleName);
            if (first != scene)
                throw new PackException($"{scene.Name}/{FileName}: the scene's name or id is that of {first.Name}.");
        }

        return scenes;
    }

    /// <summary>
    /// The update scene is dropped when it has no files; the other reserved scenes stay, even when
    /// empty.
    /// </summary>
    private static bool IsAlwaysPacked(string name) => FixedIds.ContainsKey(name) && name != BundleInfo.UpdateRes;

    private static SceneSource Read(SourceFolder folder)
    {
        if (!folder.Name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter == '-'))
            throw new PackException($"{folder.Name}: a scene's name may have only letters, digits and '-'.");

        var isFixed = FixedIds.TryGetValue(folder.Name, out var fixedId);
        // A reserved scene may do without the file. For others Require throws when it is missing,
        // which is why json can be taken as not null where ReadId is called.
        var json = (isFixed ? folder.Find(FileName) : folder.Require(FileName))?.ReadJson();
        json?.AllowOnly(["id", "resources"]);
        if (isFixed && json?["id"] is { } given && given.AsInt() != fixedId)
            throw given.Expected($"{fixedId}, the fixed id of this scene");

        var scene = new SceneSource(folder, isFixed ? fixedId : ReadId(json!.Value.Required("id")), []);
        foreach (var (id, path) in json?["resources"]?.Members() ?? [])
            scene.AddResource(id, path);
        return scene;
    }

    /// <summary>
    /// ActivityBase lies inside the range but is refused, hence the gap between 999 and 1001 in the
    /// message.
    /// </summary>
    private static int ReadId(ContentValue value) =>
        value.AsInt() is var id and > SceneIds.Main and <= HighestId and not SceneIds.ActivityBase
            ? id
            : throw value.Expected($"2 to 999 for a slot, or 1001 to {HighestId} for an activity");

    private void AddResource(string key, ContentValue path)
    {
        if (!int.TryParse(key, CultureInfo.InvariantCulture, out var id))
            throw path.Error("a resource id is a whole number.");
        // The update scene may list ids that belong to any scene; elsewhere an id must fall in the
        // scene's own range.
        if (Id != SceneIds.Update && SceneIds.OfResource(id) != Id)
            throw path.Error($"the id belongs to scene {SceneIds.OfResource(id)}, and this is scene {Id}.");
        if (Id == SceneIds.Common && id == RemoteTextures.ListId)
            throw path.Error("the id is that of the list of remote textures, which is generated.");

        var file = Folder.Find(path.AsString()) ?? throw path.Error($"there is no file \"{Name}/{path.AsString()}\".");
        // Keys that differ as text can be one number, such as "7" and "07", so repeats are caught
        // after parsing.
        if (!Resources.TryAdd(id, file))
            throw path.Error("the id is repeated.");
    }
}
