namespace Vellaquin.Lua;

/// <summary>A host type as the scripts see it: its dotted name and the members that it declares itself.</summary>
internal sealed record BoundClass(Type Type, string Name)
{
    public List<BoundMember> Members { get; } = [];
}
