namespace Vellaquin.Engine;

/// <summary>
/// Marks a component's field or property, public or not, as one that a template sets and a clone copies. Values are
/// set before the creation callback, base class first, so a setter must not count on the object being in the world.
/// Inside a plain record that such a member holds, every public field counts as marked.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
