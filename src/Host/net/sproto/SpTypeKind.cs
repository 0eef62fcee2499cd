namespace Vellaquin.Host;

/// <summary>Tells the four built-in types from each other and from the structs of a schema.</summary>
internal enum SpTypeKind
{
    Struct,
    Integer,
    String,
    Boolean,
    Bytes,
}
