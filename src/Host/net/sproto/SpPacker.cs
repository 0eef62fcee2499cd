using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vellaquin.Host;

/// <summary>
/// Squeezes the zeros out of a message, eight bytes at a time. A group becomes a mask and the non-zero bytes that it
/// marks; a run of nearly full groups becomes 0xFF, their count less one, and the groups as they are.
/// </summary>
public static class SpPacker
{
    private const int GroupSize = 8;
    private const int MaxRunGroups = 256;
    private const int MinBytesToJoinRun = 6;
    private const byte RunMark = 0xFF;

    public static SpStream Pack(SpStream input)
    {
        var output = new SpStream();
        Pack(input, output);
        return output;
    }

    /// <summary>
    /// Packs the input's valid bytes at the output's position; always true. The input is padded to whole groups if it
    /// has the room.
    /// </summary>
    public static bool Pack(SpStream input, SpStream output)
    {
        for (var source = Padded(input); !source.IsEmpty;)
        {
            var run = RunLength(source);
            if (run > 0)
                WriteFF(source[..run], output);
            else
                PackSeg(source, output);
            source = source[Math.Max(run, GroupSize)..];
        }

        output.CutTailToPosition();
        return true;
    }

    /// <summary>The unpacked bytes in a stream from <see cref="SpStreamCache"/>; null for malformed input.</summary>
    public static SpStream? Unpack(SpStream input)
    {
        var output = SpStreamCache.Get();
        return Unpack(input, output) ? output : null;
    }

    /// <summary>Unpacks the input's valid bytes at the output's position; false for malformed input.</summary>
    public static bool Unpack(SpStream input, SpStream output)
    {
        for (ReadOnlySpan<byte> source = input.Span; source is [var mask, .. var rest];)
        {
            var used = mask == RunMark ? UnpackRun(rest, output) : UnpackGroup(mask, rest, output);
            if (used < 0)
                return false;
            source = rest[used..];
        }

        return true;
    }

    private static ReadOnlySpan<byte> Padded(SpStream input)
    {
        var padding = -input.Length & (GroupSize - 1);
        if (input.Tail + padding > input.Capacity)
        {
            var copy = new byte[input.Length + padding];
            input.Span.CopyTo(copy);
            return copy;
        }

        var position = input.Position;
        input.Position = input.Tail;
        input.Extend(padding).Clear();
        input.Position = position;
        return input.Span;
    }

    /// <summary>Bit i is set when byte i of the first group is not zero.</summary>
    private static uint MaskOf(ReadOnlySpan<byte> source)
    {
        var group = Vector128.CreateScalar(MemoryMarshal.Read<ulong>(source)).AsByte();
        return Vector128.GreaterThan(group, Vector128<byte>.Zero).ExtractMostSignificantBits();
    }

    /// <summary>The bytes of the raw run that starts here; 0 unless the first group is full.</summary>
    private static int RunLength(ReadOnlySpan<byte> source)
    {
        if (MaskOf(source) != RunMark)
            return 0;

        var limit = Math.Min(source.Length, MaxRunGroups * GroupSize);
        var length = GroupSize;
        while (length < limit && BitOperations.PopCount(MaskOf(source[length..])) >= MinBytesToJoinRun)
            length += GroupSize;
        return length;
    }

    private static void PackSeg(ReadOnlySpan<byte> source, SpStream output)
    {
        var mask = MaskOf(source);
        var item = output.Extend(1 + BitOperations.PopCount(mask));
        item[0] = (byte)mask;
        for (var next = 1; mask != 0; mask &= mask - 1)
            item[next++] = source[BitOperations.TrailingZeroCount(mask)];
    }

    private static void WriteFF(ReadOnlySpan<byte> run, SpStream output)
    {
        output.Write(RunMark);
        output.Write((byte)((run.Length / GroupSize) - 1));
        output.Write(run);
    }

    /// <summary>Gives the count of source bytes used, or -1 when they run out.</summary>
    private static int UnpackRun(ReadOnlySpan<byte> source, SpStream output)
    {
        if (source is not [var count, .. var groups] || groups.Length < (count + 1) * GroupSize)
            return -1;

        var length = (count + 1) * GroupSize;
        output.Write(groups[..length]);
        return 1 + length;
    }

    /// <inheritdoc cref="UnpackRun"/>
    private static int UnpackGroup(uint mask, ReadOnlySpan<byte> source, SpStream output)
    {
        if (source.Length < BitOperations.PopCount(mask))
            return -1;

        var (group, used) = (0L, 0);
        for (; mask != 0; mask &= mask - 1)
            group |= (long)source[used++] << (8 * BitOperations.TrailingZeroCount(mask));
        output.Write(group);
        return used;
    }
}
