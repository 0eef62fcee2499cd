namespace Vellaquin.Lua;

/// <summary>
/// Shows a type or one of its members to the scripts. A type with a bound member is bound too; a type that only
/// needs to be named, such as an enum, carries the attribute itself.
/// </summary>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Delegate |
    AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field |
    AttributeTargets.Event,
    Inherited = false)]
public sealed class BoundAttribute : Attribute
{
    /// <summary>On a type: binds every public member that the type itself declares.</summary>
    public bool AllMembers { get; init; }

    /// <summary>On a field or a property: scripts may read it, but not write it.</summary>
    public bool ReadOnly { get; init; }
}
