/*
 * Decodes the body of a message into SpObjects, guided by the schema's SpType. ReadStruct walks a
 * struct's field words and takes each value from the word itself or, through ReadDataPart, from
 * the data behind the words; nested structs lead back to ReadStruct. Two failures are kept apart:
 * a value that does not suit its field gives null, which discards every enclosing struct as well,
 * while impossible counts, sizes or depths throw.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vellaquin.Host;

public sealed partial class SpCodec
{
    private static SpObject? ReadStruct(SpType type, SpStream stream, int depth)
    {
        // Bounds the recursion, since the depth of nesting comes from the data and not from the
        // schema.
        if (depth > MaxDepth)
            throw new InvalidDataException($"SpCodec: structs nest deeper than {MaxDepth}");

        // Taking all the words at once leaves the stream at the first data part. The data parts
        // follow in the order of the zero words, so each must be consumed before the next word is
        // handled.
        var words = stream.Take(ReadWordCount(stream) * sizeof(ushort));
        SpObject? result = null;
        SpObject?[] values = [];
        for (var tag = 0; !words.IsEmpty; words = words[sizeof(ushort)..])
        {
            int word = BinaryPrimitives.ReadUInt16LittleEndian(words);
            if (word % 2 == 1)
            {
                // An odd word carries no value and only moves the tag on: 1 skips one tag, 5 skips
                // three.
                tag += (word + 1) / 2;
                continue;
            }

            if (type.GetFieldByTag(tag) is { Type: not null } field)
            {
                // An even word other than zero holds the number itself, doubled and raised by two:
                // 2 gives 0 and 8 gives 3. Zero means that the value lies in the data part.
                var value = word == 0 ? ReadDataPart(field, stream, depth) : InlineValue(field.Type, (word / 2) - 1);
                if (value is null)
                    return null;

                // The keyed object is made at the first field that the schema knows. A struct
                // without one still decodes, to an empty object, because null would mean failure.
                if (result is null)
                {
                    result = SpObject.CreateWithKeys(type.FiledsNames!);
                    values = result.AsSpDict()!.Values;
                }

                values[type.KeyIndexOf(tag)] = value;
            }
            else if (word == 0)
            {
                // The data of an unknown field must be stepped over, or the next field would read
                // it as its own. An unknown inline value needs no such step.
                stream.Take(stream.ReadInt32());
            }

            tag++;
        }

        return result ?? new SpObject();
    }

    /// <summary>Reads the count of field words, which no writer makes negative.</summary>
    private static int ReadWordCount(SpStream stream)
    {
        var count = stream.ReadInt16();
        return count >= 0 ? count : throw new EndOfStreamException($"SpCodec: a count of {count} field words");
    }

    private static SpObject? InlineValue(SpType type, int number) => type.Kind switch
    {
        SpTypeKind.Integer => SpObject.Of(number),
        SpTypeKind.Boolean => SpObject.Of(number != 0),
        _ => null,
    };

    private static SpObject? ReadDataPart(SpField field, SpStream stream, int depth)
    {
        var type = field.Type!;
        // The unread length is measured before the size is read, so it includes the size's own
        // four bytes: with 10 bytes unread, the largest size accepted is 6.
        var size = ReadSize(stream, stream.Unread.Length);
        return (type.Kind, field.IsArray) switch
        {
            (SpTypeKind.Integer, false) => IsIntegerWidth(size) ? ToInteger(stream.Take(size)) : null,
            (SpTypeKind.Integer, true) => ToIntegers(stream.Take(size)),
            (SpTypeKind.Boolean, false) => null,
            (SpTypeKind.Boolean, true) => ToBooleans(stream.Take(size)),
            (_, false) => ReadSized(type, size, stream, depth),
            (_, true) => ReadSizedElements(type, size, stream, depth),
        };
    }

    /// <summary>Reads a size which, with its own four bytes, must lie within <paramref name="remaining"/>.</summary>
    private static int ReadSize(SpStream stream, int remaining)
    {
        var size = stream.ReadInt32();
        return size >= 0 && size <= remaining - sizeof(int)
            ? size
            : throw new EndOfStreamException($"SpCodec: a size of {size} where {remaining} bytes remain");
    }

    /// <summary>
    /// Only a struct goes a level deeper; strings and bytes end the recursion.
    /// </summary>
    private static SpObject? ReadSized(SpType type, int size, SpStream stream, int depth) => type.Kind switch
    {
        SpTypeKind.String => SpObject.Of(Encoding.UTF8.GetString(stream.Take(size))),
        SpTypeKind.Bytes => new SpObject(stream.ReadBytes(size)),
        _ => ReadStruct(type, stream, depth + 1),
    };

    private static SpObject? ReadSizedElements(SpType type, int remaining, SpStream stream, int depth)
    {
        var array = new SpObject();
        while (remaining > 0)
        {
            // An element may pass neither the end of its array nor that of the stream. A tail of
            // one to three bytes cannot hold a size and throws.
            var size = ReadSize(stream, Math.Min(remaining, stream.Unread.Length));
            if (ReadSized(type, size, stream, depth) is not { } element)
                return null;

            array.Append(element);
            // Each element costs its size and the four bytes before it: an array of 11 bytes can
            // hold elements of 3 and 0 bytes, leaving 4 and then 0.
            remaining -= sizeof(int) + size;
        }

        return array;
    }

    private static bool IsIntegerWidth(int width) => width is sizeof(int) or sizeof(long);

    private static SpObject ToInteger(ReadOnlySpan<byte> bytes) => bytes.Length == sizeof(int)
        ? SpObject.Of(BinaryPrimitives.ReadInt32LittleEndian(bytes))
        : new SpObject(BinaryPrimitives.ReadInt64LittleEndian(bytes));

    private static SpObject? ToIntegers(ReadOnlySpan<byte> bytes)
    {
        // The first byte gives the width of all the integers after it: 9 bytes with a width of 4
        // hold two. No bytes at all mean an empty array, not a failure.
        if (bytes is not [var width, .. var numbers])
            return SpObject.CreateArrayWithCount(0);
        // Must come before the division below, which a width of 0 would break.
        if (!IsIntegerWidth(width))
            return null;

        var array = SpObject.CreateArrayWithCount(numbers.Length / width);
        var elements = array.AsArray()!;
        for (; numbers.Length >= width; numbers = numbers[width..])
            elements.Add(ToInteger(numbers[..width]));
        return array;
    }

    /// <summary>
    /// One byte for each flag, with no width byte in front; any value but 0 is true.
    /// </summary>
    private static SpObject ToBooleans(ReadOnlySpan<byte> bytes)
    {
        var array = new SpObject();
        foreach (var flag in bytes)
            array.Append(SpObject.Of(flag != 0));
        return array;
    }
}
