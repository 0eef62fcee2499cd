namespace Vellaquin.Host;

/// <summary>A tagged field of a struct type.</summary>
public sealed class SpField(string name, short tag, string type, bool array)
{
    public string Name { get; } = name;

    /// <summary>The type of the value, or of an array's elements; null until it is resolved.</summary>
    public SpType? Type { get; private set; }

    /// <summary>The type's name as the schema gives it, without the array mark.</summary>
    public string TypeName { get; } = type;

    public int Tag { get; } = tag;

    public bool IsArray { get; } = array;

    /// <summary>Looks the type up if that is still to be done, and tells whether it is known.</summary>
    public bool CheckAndUpdate(SpTypeManager m) => (Type ??= m.GetTypeNoCheck(TypeName)) is not null;
}
