using System.Globalization;
using System.Xml;

namespace Vellaquin.Host;

/// <summary>One row of a scene's table of resources.</summary>
public sealed class ResourceConfigItem
{
    public int id { get; init; }

    /// <summary>A note for tools; null in the game.</summary>
    public string? description { get; init; }

    /// <summary>The asset's path inside the scene's bundles.</summary>
    public required string name { get; init; }

    public ResType resType { get; init; }

    /// <summary>What follows the last '/' of the name.</summary>
    public string FileName => name[(name.LastIndexOf('/') + 1)..];

    /// <summary>Reads a table. At a fault it logs the error and returns the items before it.</summary>
    /// <param name="isEditor">Whether to read the descriptions too.</param>
    public static List<ResourceConfigItem> Parse(string content, bool isEditor = false)
    {
        var items = new List<ResourceConfigItem>();
        try
        {
            using var reader = XmlReader.Create(new StringReader(content));
            while (reader.Read())
            {
                if (reader is { NodeType: XmlNodeType.Element, Depth: 1 })
                    items.Add(ReadItem(reader, isEditor));
            }
        }
        catch (Exception error) when (error is XmlException or FormatException or OverflowException)
        {
            GameLogger.LogException(error);
        }

        return items;
    }

    /// <summary>The name from its last '/', which is kept, up to its last '.'.</summary>
    public string GetRealName()
    {
        var start = Math.Max(name.LastIndexOf('/'), 0);
        var end = name.LastIndexOf('.');
        return end < start ? name[start..] : name[start..end];
    }

    public override string ToString() => $"id = {id},path = {name},description = {description}";

    private static ResourceConfigItem ReadItem(XmlReader element, bool isEditor)
    {
        return new ResourceConfigItem
        {
            name = element.GetAttribute(nameof(name)) ?? "",
            id = Number(nameof(id)),
            resType = (ResType)Number(nameof(resType)),
            description = isEditor ? element.GetAttribute(nameof(description)) : null,
        };

        int Number(string key) => int.Parse(
            element.GetAttribute(key) ?? throw new FormatException($"An item has no \"{key}\"."),
            CultureInfo.InvariantCulture);
    }
}
