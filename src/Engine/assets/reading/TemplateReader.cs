using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>
/// Builds the tree of one template file. Objects and components come first and their fields afterwards, so that a
/// field can refer to any object of the tree.
/// </summary>
internal sealed class TemplateReader
{
    private static readonly string[] OverrideKeys = ["name", "active", "tag", "layer", "components", "children"];
    private static readonly string[] NodeKeys = [.. OverrideKeys, "from", "overrides"];

    private readonly AssetLibrary library;
    private readonly string file;
    private readonly TemplateReader? includer;
    private readonly HashSet<SceneObject> ownLayers;
    private readonly List<(Component Target, ContentValue Fields)> pending = [];

    private TemplateReader(AssetLibrary library, string file, TemplateReader? includer) =>
        (this.library, this.file, this.includer, ownLayers) = (library, file, includer, includer?.ownLayers ?? []);

    public static Template Read(string file, byte[] text, AssetLibrary library)
    {
        var reader = new TemplateReader(library, file, null);
        var root = reader.BuildFile(text, rect: false);
        reader.PassLayerDown(root);
        return new Template(root) { Name = Path.GetFileNameWithoutExtension(file) };
    }

    private SceneObject BuildFile(byte[] text, bool rect)
    {
        var root = Build(ContentValue.Parse(file, text), AssetKinds.StemOf(file), rect);
        var values = new ValueReader(library, root);
        foreach (var (target, fields) in pending)
            values.Populate(target, fields);
        return root;
    }

    private SceneObject Build(ContentValue node, string? defaultName, bool rect)
    {
        node.AllowOnly(NodeKeys);
        rect |= node["components"]?[nameof(RectTransform)] is not null;
        var built = node["from"] is { } from ? Include(from, rect) : SceneObject.CreateTemplateNode("Object", rect);
        built.Name = defaultName ?? built.Name;
        Apply(node, built);
        foreach (var (path, changes) in node["overrides"]?.Members() ?? [])
        {
            changes.AllowOnly(OverrideKeys);
            Apply(changes, ValueReader.ObjectAt(built, path) ?? throw changes.Error("there is no such object."));
        }

        return built;
    }

    /// <summary>Builds another template's tree in place. Its own references keep starting from its own root.</summary>
    private SceneObject Include(ContentValue from, bool rect)
    {
        var path = from.AsString();
        for (var outer = this; outer is not null; outer = outer.includer)
        {
            if (outer.file.Equals(path, StringComparison.OrdinalIgnoreCase))
                throw from.Error($"\"{path}\" would include itself.");
        }

        var text = ValueReader.StoreOf(from, library).ReadFile(path) ?? throw from.Expected("the path of a template");
        return new TemplateReader(library, path, this).BuildFile(text, rect);
    }

    private void Apply(ContentValue node, SceneObject target)
    {
        target.Name = node["name"]?.AsString() ?? target.Name;
        target.Tag = node["tag"]?.AsString() ?? target.Tag;
        target.SetActive(node["active"]?.AsBool() ?? target.ActiveSelf);
        if (node["layer"] is { } layer)
        {
            target.Layer = ReadLayer(layer);
            ownLayers.Add(target);
        }

        if (node["components"] is { } components)
        {
            foreach (var (key, fields) in (components with { Place = node.Place }).Members())
                pending.Add((ComponentFor(target, key, fields), fields));
        }

        foreach (var child in node["children"]?.Items() ?? [])
        {
            // A place reads best as the path of names that leads to it.
            var name = child["name"]?.AsString();
            var named = name is null ? child : child with { Place = $"{node.Place}/{name}".TrimStart('/') };
            Build(named, null, target.Transform is RectTransform).Transform.Attach(target.Transform);
        }
    }

    private static int ReadLayer(ContentValue layer)
    {
        var number = layer.Kind == JsonValueKind.String ? Layers.FromName(layer.AsString()) : layer.AsInt();
        return number is >= 0 and < Layers.Count ? number : throw layer.Expected("the name or number of a layer");
    }

    /// <summary>The component that a key such as "Image" or "Outline#2" means, added unless it is there.</summary>
    private static Component ComponentFor(SceneObject target, string key, ContentValue fields)
    {
        var (className, ordinal) = key.Split('#') is [var name, var number] &&
            int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var nth) && nth > 0
                ? (name, nth)
                : (key, 1);
        var type = AuthoredTypes.Find(className, typeof(Component)) ??
            throw fields.Error($"unknown component \"{key}\".");
        if (type.IsAssignableTo(typeof(Transform)))
        {
            return type.IsInstanceOfType(target.Transform)
                ? target.Transform
                : throw fields.Error("this object was not made as a rectangle.");
        }

        var present = target.Components.ToArray().Where(component => component.GetType() == type);
        return present.ElementAtOrDefault(ordinal - 1) ?? target.AddComponent(type);
    }

    /// <summary>Gives each object below the root that sets no layer of its own the layer of its parent.</summary>
    private void PassLayerDown(SceneObject root)
    {
        // Parents before their children, by a loop rather than a recursion, since a tree may be deeper than the stack.
        using var pending = PooledList<SceneObject>.Rent();
        pending.Items.Add(root);
        while (pending.Items.Count > 0)
        {
            var parent = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            foreach (var child in parent.Transform.Children)
            {
                if (!ownLayers.Contains(child.SceneObject))
                    child.SceneObject.Layer = parent.Layer;
                pending.Items.Add(child.SceneObject);
            }
        }
    }
}
