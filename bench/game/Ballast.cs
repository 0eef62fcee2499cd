using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace Vellaquin.Bench;

/// <summary>A valid picture of one pixel that is as big as asked: readers skip the private chunks that fill it.</summary>
internal static class Ballast
{
    private const int ChunkBytes = 1 << 20;

    /// <summary>Private, ancillary and safe to copy: a reader that does not know it passes over it.</summary>
    private static readonly byte[] ChunkType = Encoding.ASCII.GetBytes("vlQb");

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="mebibytes">About how many MiB of random bytes the file carries.</param>
    public static byte[] Picture(int mebibytes, int seed)
    {
        using var bitmap = new SKBitmap(1, 1);
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var png = encoded.ToArray();

        // The signature (8 bytes) and the header chunk (25) come first; the filler goes right behind them.
        const int AfterHeader = 33;
        var random = new Random(seed);
        using var file = new MemoryStream(capacity: (mebibytes * (ChunkBytes + 12)) + png.Length);
        file.Write(png, 0, AfterHeader);
        var data = new byte[ChunkBytes];
        for (var i = 0; i < mebibytes; i++)
        {
            random.NextBytes(data);
            WriteChunk(file, data);
        }

        file.Write(png, AfterHeader, png.Length - AfterHeader);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(ChunkType);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(uint.MaxValue, ChunkType), data) ^ uint.MaxValue);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
