namespace Vellaquin.Engine;

/// <summary>
/// Makes an asset class the one that files called "Name.<paramref name="kind"/>.json" are read into. Such a file is
/// a JSON object of the class's <see cref="AuthoredAttribute"/> members.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetKindAttribute(string kind) : Attribute
{
    public string Kind => kind;
}
