namespace Vellaquin.Host;

/// <summary>
/// Writes and reads the wire form of structs: a 16-bit count of field words, the words, and then a data part (a
/// 32-bit size and that many bytes) for each word that is 0. An odd word skips tags; any other even word holds a small
/// value itself. All numbers are little-endian. The codec keeps no state between calls.
/// </summary>
public sealed partial class SpCodec(SpTypeManager m)
{
    /// <summary>How deep structs may nest, so that no message can exhaust the stack.</summary>
    public const int MaxDepth = 64;

    private const int MaxInlineValue = 32766;

    private readonly SpTypeManager mTypeManager = m;

    /// <summary>Whether the value can be written for the field. An array's elements are not examined.</summary>
    public static bool IsTypeMatch(SpField? f, SpObject? o)
    {
        if (f?.Type is null || o is null)
            return false;

        return f.IsArray ? o.IsArray() : f.Type.Kind switch
        {
            SpTypeKind.Integer => o.IsInt() || o.IsLong(),
            SpTypeKind.String => o.IsString() || o.IsBytes(),
            SpTypeKind.Boolean => o.IsBoolean(),
            SpTypeKind.Bytes => o.IsBytes(),
            _ => o.IsTable(),
        };
    }

    /// <summary>A new stream that holds the struct, or null when it cannot be encoded.</summary>
    public SpStream? Encode(SpType? type, SpObject? obj)
    {
        var stream = new SpStream();
        return Encode(type, obj, stream) ? stream : null;
    }

    /// <summary>Writes the struct at the stream's position. Members that fit no field are left out.</summary>
    public bool Encode(SpType? type, SpObject? obj, SpStream? stream) =>
        type is { Kind: SpTypeKind.Struct } && obj is not null && stream is not null &&
        WriteStruct(type, obj, stream, 1);

    public SpStream? Encode(string proto, SpObject? obj) => Encode(mTypeManager.GetType(proto), obj);

    public bool Encode(string proto, SpObject? obj, SpStream? stream) =>
        Encode(mTypeManager.GetType(proto), obj, stream);

    public bool Encode(string proto, SpObject? obj, byte[] buffer) => Encode(proto, obj, buffer, 0, buffer.Length);

    /// <summary>
    /// Writes the struct at the start of the array, whatever the range. False also if it does not fit.
    /// </summary>
    public bool Encode(string proto, SpObject? obj, byte[] buffer, int offset, int size)
    {
        var stream = new SpStream(buffer, offset, size);
        return Encode(proto, obj, stream) && stream.Buffer == buffer;
    }

    /// <summary>Reads the struct at the stream's position; null when a value does not suit its field.</summary>
    /// <exception cref="EndOfStreamException">A size is negative or beyond the bytes that remain.</exception>
    /// <exception cref="InvalidDataException">Structs nest deeper than <see cref="MaxDepth"/>.</exception>
    public SpObject? Decode(SpType? type, SpStream? stream) =>
        type is { Kind: SpTypeKind.Struct } && stream is not null ? ReadStruct(type, stream, 1) : null;

    public SpObject? Decode(string proto, SpStream? stream) => Decode(mTypeManager.GetType(proto), stream);
}
