using System.Text;
using System.Xml.Linq;

namespace Vellaquin.Tools;

/// <summary>A scene's table of resources, in the order in which the game goes through it.</summary>
internal sealed class ResourceTable(int sceneId)
{
    private readonly OrderedDictionary<int, (string Name, ResType Type)> items = [];

    /// <summary>Where a scene's table lies. The game reads the scene's name and id from this path.</summary>
    public static string PathOf(SceneSource scene) =>
        FormattableString.Invariant($"{scene.Name}/{BundleInfo.ScenePre}{scene.Name}_{scene.Id}.xml");

    public void Add(int id, string name, ResType type) => items.Add(id, (name, type));

    /// <summary>Adds an item that nothing asks for by id, under the highest id that is free.</summary>
    public void Add(string name, ResType type)
    {
        var id = sceneId == SceneIds.BuiltIn ? -1 : ((sceneId + 1) * SceneIds.ResourcesPerScene) - 1;
        while (items.ContainsKey(id))
            id--;
        if (SceneIds.OfResource(id) != sceneId)
            throw new PackException($"{name}: scene {sceneId} has no resource id left for it.");
        Add(id, name, type);
    }

    public byte[] ToXml()
    {
        var rows = items.Select(item => new XElement(
            "item",
            new XAttribute("id", item.Key),
            new XAttribute("resType", (int)item.Value.Type),
            new XAttribute("name", item.Value.Name)));
        return Encoding.UTF8.GetBytes(new XElement("resources", rows).ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>The table as the update bundle has it: lines of "id:name".</summary>
    public byte[] ToOverrideList() => Encoding.UTF8.GetBytes(
        string.Concat(items.Select(item => FormattableString.Invariant($"{item.Key}:{item.Value.Name}\n"))));
}
