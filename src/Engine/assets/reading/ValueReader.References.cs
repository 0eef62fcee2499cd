using System.Text.Json;

namespace Vellaquin.Engine;

internal sealed partial class ValueReader
{
    /// <summary>The descendant at a path of names; "." is <paramref name="from"/> itself.</summary>
    public static SceneObject? ObjectAt(SceneObject from, string path) =>
        path == "." ? from : from.Transform.Find(path)?.SceneObject;

    private EngineObject ReadReference(ContentValue value, Type type)
    {
        // A data asset that only one member uses may be written in place.
        if (value.Kind == JsonValueKind.Object && type.IsDefined(typeof(AssetKindAttribute), inherit: false))
            return (Asset)ReadRecord(value, type, null);

        var path = value.AsString();
        if (root is null || type.IsAssignableTo(typeof(Asset)))
            return ReadAsset(value, type);
        if (ObjectAt(root, path) is not { } target)
            return Path.HasExtension(path) ? ReadAsset(value, type) : throw value.Error($"there is no object \"{path}\".");
        return type.IsInstanceOfType(target)
            ? target
            : target.GetComponent(type) ?? throw value.Error($"the object \"{path}\" has no {type.Name}.");
    }

    private EngineObject ReadAsset(ContentValue value, Type type)
    {
        var path = value.AsString();
        var store = library.StoreOf(path) ?? throw value.Error($"there is no \"{path}\" in the content loaded with this.");
        return store.Load(path, type) ?? throw value.Error($"there is no {type.Name} \"{path}\".");
    }
}
