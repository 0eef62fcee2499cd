using System.Text.Json;

namespace Vellaquin.Engine;

internal sealed partial class ValueReader
{
    /// <summary>The descendant at a path of names; "." is <paramref name="from"/> itself.</summary>
    public static SceneObject? ObjectAt(SceneObject from, string path) =>
        path == "." ? from : from.Transform.Find(path)?.SceneObject;

    /// <summary>The store that has the file which a value names.</summary>
    public static AssetStore StoreOf(ContentValue path, AssetLibrary library) => library.StoreOf(path.AsString()) ??
        throw path.Error($"there is no \"{path.AsString()}\" in the content that is loaded with this file.");

    private EngineObject ReadReference(ContentValue value, Type type)
    {
        // A data asset that only one member uses may be written in place.
        if (value.Kind == JsonValueKind.Object && type.IsDefined(typeof(AssetKindAttribute), inherit: false))
            return (Asset)ReadRecord(value, type, null);

        var path = value.AsString();
        if (root is null || type.IsAssignableTo(typeof(Asset)))
            return ReadAsset(value, type);

        var target = ObjectAt(root, path);
        if (target is null && Path.HasExtension(path))
            return ReadAsset(value, type);
        if (target is null)
            throw value.Error($"there is no object \"{path}\".");
        return type.IsInstanceOfType(target)
            ? target
            : target.GetComponent(type) ?? throw value.Error($"the object \"{path}\" has no {type.Name}.");
    }

    private EngineObject ReadAsset(ContentValue value, Type type)
    {
        var path = value.AsString();
        var store = StoreOf(value, library);
        return store.Load(path, type) ?? throw value.Error($"there is no {type.Name} \"{path}\".");
    }
}
