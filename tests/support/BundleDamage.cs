using System.Buffers.Binary;

namespace Vellaquin.Testing;

/// <summary>Damages a bundle on disk in the ways that a failing disk or a stray write would.</summary>
public static class BundleDamage
{
    private const uint EndRecordSignature = 0x06054b50;
    private const uint DirectorySignature = 0x02014b50;

    /// <summary>
    /// Overwrites the packed bytes of one member with zeros, in place: the file keeps its length, its write time and
    /// its directory, so that it opens as before and only a read of that member fails.
    /// </summary>
    /// <param name="member">The end of the member's path, in any letter case; one member must have it.</param>
    public static void DamageMember(string path, string member)
    {
        var written = File.GetLastWriteTimeUtc(path);
        var bytes = File.ReadAllBytes(path);
        var end = bytes.AsSpan().LastIndexOf(BitConverter.GetBytes(EndRecordSignature));
        var entries = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(end + 10));
        var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(end + 16));
        var found = new List<(int Start, int Length)>();
        for (var i = 0; i < entries; i++)
        {
            var entry = bytes.AsSpan(at);
            if (BinaryPrimitives.ReadUInt32LittleEndian(entry) != DirectorySignature)
                throw new InvalidDataException($"{path} has no directory entry at {at}.");

            var packedLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[20..]);
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(entry[28..]);
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(entry[30..]);
            var commentLength = BinaryPrimitives.ReadUInt16LittleEndian(entry[32..]);
            var header = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[42..]);
            var name = System.Text.Encoding.UTF8.GetString(entry.Slice(46, nameLength));
            if (name.EndsWith(member, StringComparison.OrdinalIgnoreCase))
            {
                var local = bytes.AsSpan(header);
                var start = header + 30 + BinaryPrimitives.ReadUInt16LittleEndian(local[26..]) +
                    BinaryPrimitives.ReadUInt16LittleEndian(local[28..]);
                found.Add((start, packedLength));
            }

            at += 46 + nameLength + extraLength + commentLength;
        }

        if (found is not [var (first, length)])
            throw new ArgumentException($"{path} has {found.Count} members that end with {member}.", nameof(member));

        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            file.Position = first;
            file.Write(new byte[length]);
        }

        File.SetLastWriteTimeUtc(path, written);
    }
}
