namespace Vellaquin.Engine;

/// <summary>
/// Marks a constructor, or a static method that returns its own class, through which content may give a value as
/// something shorter than a JSON object. One parameter takes the JSON value itself; several take the items of an
/// array, of which those with defaults may be left out. A <see cref="ContentValue"/> takes any value as it is.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method)]
public sealed class CompactFormAttribute : Attribute;
