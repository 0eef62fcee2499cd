using System.Text;

namespace Vellaquin.Engine;

/// <summary>A tree of objects outside the world, read from "Name.template.json" and there to be cloned.</summary>
public sealed class Template : Asset
{
    public const string Suffix = ".template.json";

    internal Template(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>Reads a template from its text. It may refer to the built-in resources and to open bundles.</summary>
    /// <exception cref="AssetException">The text is not a sound template.</exception>
    public static Template Parse(string json, string fileName = "Inline" + Suffix) =>
        TemplateReader.Read(fileName, Encoding.UTF8.GetBytes(json), AssetLibrary.Current);

    /// <summary>Puts a copy of the tree into the world.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Root.Clone(parent);
}
