using System.Security.Cryptography;

namespace Vellaquin.Host;

/// <summary>
/// The stored form of an <see cref="SpObject"/> tree: "SPO1", the root node, and the MD5 of both. A node is a
/// <see cref="Tag"/>, its kind, and its value. Numbers are little-endian; texts are UTF-8 behind their length.
/// </summary>
internal static class SpObjectFile
{
    /// <summary>Keeps a tree that holds itself, or a forged file, from exhausting the stack.</summary>
    private const int MaxDepth = 256;

    private enum Tag : byte
    {
        NoNode,
        NoValue,
        Boolean,
        Int,
        Long,
        Double,
        Text,
        Bytes,
        List,
        OpenTable,
        FixedTable,
        Single,
    }

    private static ReadOnlySpan<byte> Signature => "SPO1"u8;

    public static byte[] Encode(SpObject? root)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Signature);
        WriteNode(writer, root, 0);
        writer.Write(MD5.HashData(stream.ToArray()));
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The file is damaged, whatever the damage.</exception>
    public static SpObject? Decode(byte[] file)
    {
        var end = file.Length - MD5.HashSizeInBytes;
        if (end < Signature.Length || !file.AsSpan().StartsWith(Signature) ||
            !file.AsSpan(end).SequenceEqual(MD5.HashData(file.AsSpan(0, end))))
            throw Damaged();

        // The digest matched, so the bytes are as written; a body that still does not read was forged or made
        // by another version, and is refused the same way.
        using var reader = new BinaryReader(new MemoryStream(file[Signature.Length..end]));
        try
        {
            var root = ReadNode(reader, 0);
            return reader.BaseStream.Position == reader.BaseStream.Length ? root : throw Damaged();
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            // The reader's own complaints: a body that ends early, or a text length that is negative or never ends.
            throw Damaged();
        }
    }

    private static InvalidDataException Damaged() => new("The file is damaged, or holds no stored message.");

    private static void WriteNode(BinaryWriter writer, SpObject? node, int depth)
    {
        if (depth > MaxDepth)
            throw new ArgumentException($"A message that is more than {MaxDepth} levels deep cannot be stored.");

        if (node is null)
        {
            writer.Write((byte)Tag.NoNode);
            return;
        }

        BinaryWriter Begin(Tag tag)
        {
            writer.Write([(byte)tag, (byte)node.Kind]);
            return writer;
        }

        switch (node.Value)
        {
            case null:
                Begin(Tag.NoValue);
                break;
            case bool flag:
                Begin(Tag.Boolean).Write(flag);
                break;
            case int number:
                Begin(Tag.Int).Write(number);
                break;
            case long number:
                Begin(Tag.Long).Write(number);
                break;
            case double number:
                Begin(Tag.Double).Write(number);
                break;
            case float number:
                Begin(Tag.Single).Write(number);
                break;
            case string text:
                Begin(Tag.Text).Write(text);
                break;
            case byte[] bytes:
                Begin(Tag.Bytes).Write(bytes.Length);
                writer.Write(bytes);
                break;
            case List<SpObject?> elements:
                Begin(Tag.List).Write(elements.Count);
                elements.ForEach(element => WriteNode(writer, element, depth + 1));
                break;
            case Dictionary<string, SpObject?> entries:
                WriteMembers(Begin(Tag.OpenTable), [.. entries.Keys], node, depth);
                break;
            case SpDict fields:
                WriteMembers(Begin(Tag.FixedTable), fields.Keys, node, depth);
                break;
            default:
                throw new ArgumentException($"A value of type {node.Value.GetType().Name} cannot be stored.");
        }
    }

    private static void WriteMembers(BinaryWriter writer, string[] keys, SpObject table, int depth)
    {
        writer.Write(keys.Length);
        foreach (var key in keys)
        {
            writer.Write(key);
            WriteNode(writer, table[key], depth + 1);
        }
    }

    private static SpObject? ReadNode(BinaryReader reader, int depth)
    {
        var tag = depth <= MaxDepth ? (Tag)reader.ReadByte() : throw Damaged();
        if (tag == Tag.NoNode)
            return null;

        var kind = (SpObject.ArgType)reader.ReadByte();
        if (!Enum.IsDefined(kind))
            throw Damaged();

        object? value = tag switch
        {
            Tag.NoValue => null,
            Tag.Boolean => reader.ReadBoolean(),
            Tag.Int => reader.ReadInt32(),
            Tag.Long => reader.ReadInt64(),
            Tag.Double => reader.ReadDouble(),
            Tag.Single => reader.ReadSingle(),
            Tag.Text => reader.ReadString(),
            Tag.Bytes => ReadBytes(reader),
            Tag.List => Enumerable.Range(0, ReadCount(reader)).Select(_ => ReadNode(reader, depth + 1)).ToList(),
            Tag.OpenTable => ReadMembers(reader, depth),
            Tag.FixedTable => WithFixedKeys(ReadMembers(reader, depth)),
            _ => throw Damaged(),
        };
        return new SpObject(value, kind);
    }

    /// <summary>Reads a count of items, each of which takes at least one of the bytes that remain.</summary>
    private static int ReadCount(BinaryReader reader) =>
        reader.ReadInt32() is >= 0 and var count && count <= reader.BaseStream.Length - reader.BaseStream.Position
            ? count
            : throw Damaged();

    private static byte[] ReadBytes(BinaryReader reader)
    {
        var count = ReadCount(reader);

        // The reader gives fewer bytes, without a word, when the body ends first.
        return reader.ReadBytes(count) is var bytes && bytes.Length == count ? bytes : throw Damaged();
    }

    private static Dictionary<string, SpObject?> ReadMembers(BinaryReader reader, int depth)
    {
        var members = new Dictionary<string, SpObject?>();
        for (var left = ReadCount(reader); left > 0; left--)
            members[reader.ReadString()] = ReadNode(reader, depth + 1);
        return members;
    }

    private static SpDict WithFixedKeys(Dictionary<string, SpObject?> members)
    {
        var fields = new SpDict([.. members.Keys]);
        members.Values.CopyTo(fields.Values, 0);
        return fields;
    }
}
