using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Vellaquin.Host;

public sealed partial class SpCodec
{
    private const int StackSlots = 32;

    private static bool WriteStruct(SpType type, SpObject obj, SpStream stream, int depth)
    {
        if (depth > MaxDepth)
            return false;

        var fields = type.Fields ?? [];
        var onStack = default(ValueSlots);
        Span<SpObject?> dataByTag = fields.Length <= StackSlots ? onStack : new SpObject?[fields.Length];
        WriteWords(fields, obj, stream, dataByTag);
        for (var tag = 0; tag < fields.Length; tag++)
        {
            if (dataByTag[tag] is { } value && !WriteDataPart(fields[tag]!.Type!, value, stream, depth))
                return false;
        }

        return true;
    }

    /// <summary>Writes the count and the words, and notes the values that no word could hold.</summary>
    private static void WriteWords(SpField?[] fields, SpObject obj, SpStream stream, Span<SpObject?> dataByTag)
    {
        var start = stream.Position;
        stream.Write((short)0);
        var nextTag = 0;
        for (var tag = 0; tag < fields.Length; tag++)
        {
            if (fields[tag] is not { } field || obj[field.Name] is not { } value || !IsTypeMatch(field, value))
                continue;

            if (tag > nextTag)
                stream.Write((short)((2 * (tag - nextTag)) - 1));
            nextTag = tag + 1;

            var word = InlineWord(value);
            stream.Write((short)word);
            if (word == 0)
                dataByTag[tag] = value;
        }

        var count = ((stream.Position - start) / sizeof(short)) - 1;
        BinaryPrimitives.WriteInt16LittleEndian(stream.Buffer.AsSpan(start), (short)count);
    }

    /// <summary>The word that holds the value, or 0 when it needs a data part.</summary>
    private static int InlineWord(SpObject value)
    {
        if (value.IsBoolean())
            return value.AsBoolean() ? 4 : 2;

        return value.IsInt() && value.AsInt() is >= 0 and <= MaxInlineValue and var number ? (number + 1) * 2 : 0;
    }

    private static bool WriteDataPart(SpType type, SpObject value, SpStream stream, int depth)
    {
        var start = BeginSized(stream);
        var written = true;
        if (value.IsInt())
            stream.Write(value.AsInt());
        else if (value.IsLong())
            stream.Write(value.AsLong());
        else if (value.IsTable())
            written = WriteStruct(type, value, stream, depth + 1);
        else if (value.IsArray())
            written = WriteArray(type, CollectionsMarshal.AsSpan(value.AsArray())!, stream, depth);
        else
            WriteText(value, stream);

        EndSized(stream, start);
        return written;
    }

    private static bool WriteArray(SpType type, ReadOnlySpan<SpObject> elements, SpStream stream, int depth)
    {
        switch (type.Kind)
        {
            case SpTypeKind.Integer:
                WriteIntegers(elements, stream);
                return true;
            case SpTypeKind.Boolean:
                foreach (var element in elements)
                    stream.Write((byte)(element.AsBoolean() ? 1 : 0));
                return true;
            case SpTypeKind.Bytes:
                return false;
            default:
                return WriteSizedElements(type, elements, stream, depth);
        }
    }

    private static void WriteIntegers(ReadOnlySpan<SpObject> elements, SpStream stream)
    {
        var wide = false;
        foreach (var element in elements)
            wide |= element.IsLong();

        stream.Write((byte)(wide ? sizeof(long) : sizeof(int)));
        foreach (var element in elements)
        {
            if (wide)
                stream.Write(element.AsLong());
            else
                stream.Write(element.AsInt());
        }
    }

    private static bool WriteSizedElements(SpType type, ReadOnlySpan<SpObject> elements, SpStream stream, int depth)
    {
        foreach (var element in elements)
        {
            var start = BeginSized(stream);
            if (type.Kind == SpTypeKind.String)
                WriteText(element, stream);
            else if (element is null || !WriteStruct(type, element, stream, depth + 1))
                return false;
            EndSized(stream, start);
        }

        return true;
    }

    private static void WriteText(SpObject value, SpStream stream)
    {
        // The copy of an empty byte array holds no array at all.
        if (value.IsBytes())
        {
            stream.Write(value.AsBytes().AsSpan());
            return;
        }

        var text = value.AsString()!;
        Encoding.UTF8.GetBytes(text, stream.Extend(Encoding.UTF8.GetByteCount(text)));
    }

    /// <summary>Leaves room for a size that <see cref="EndSized"/> fills in, and gives where the body starts.</summary>
    private static int BeginSized(SpStream stream)
    {
        stream.Write(0);
        return stream.Position;
    }

    private static void EndSized(SpStream stream, int start) =>
        BinaryPrimitives.WriteInt32LittleEndian(stream.Buffer.AsSpan(start - sizeof(int)), stream.Position - start);

    [InlineArray(StackSlots)]
    private struct ValueSlots
    {
        private SpObject? first;
    }
}
