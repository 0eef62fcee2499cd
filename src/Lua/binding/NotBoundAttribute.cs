namespace Vellaquin.Lua;

/// <summary>
/// Keeps a member away from the scripts, though its type carries <c>[Bound(AllMembers = true)]</c>. Only a member so
/// marked may be left out: one whose signature cannot cross to Lua is otherwise a failure.
/// </summary>
[AttributeUsage(
    AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field |
    AttributeTargets.Event,
    Inherited = false)]
public sealed class NotBoundAttribute : Attribute;
