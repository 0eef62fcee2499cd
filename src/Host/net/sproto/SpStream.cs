using System.Buffers.Binary;

namespace Vellaquin.Host;

/// <summary>
/// A growing run of bytes with a cursor. Positions are indices into <see cref="Buffer"/>; the valid bytes lie from
/// <see cref="Offset"/> up to <see cref="Tail"/>. Numbers are little-endian.
/// </summary>
public sealed class SpStream
{
    public const int DEFAULT_SIZE = 2050;

    private readonly int mOffset;
    private byte[] mBuffer;
    private int mLength;
    private int mPosition;
    private int mTail;

    public SpStream()
        : this(DEFAULT_SIZE)
    {
    }

    public SpStream(int len)
        : this(new byte[len])
    {
    }

    /// <summary>An empty stream that writes into <paramref name="b"/>.</summary>
    public SpStream(byte[] b)
        : this(b, 0, b.Length, 0)
    {
    }

    /// <summary>An empty stream over the whole of <paramref name="b"/>: the range is not used.</summary>
    public SpStream(byte[] b, int o, int c)
        : this(b)
    {
    }

    /// <summary>
    /// A stream over <paramref name="c"/> bytes from index <paramref name="o"/>, of which the first
    /// <paramref name="t"/> are valid.
    /// </summary>
    [Bound]
    public SpStream(byte[] b, int o, int c, int t)
    {
        mBuffer = b;
        mOffset = mPosition = o;
        mLength = o + c;
        mTail = o + Math.Max(t, 0);
    }

    /// <summary>The count of valid bytes.</summary>
    [Bound]
    public int Length => mTail - mOffset;

    /// <summary>The bytes that can be written before the buffer must grow.</summary>
    public int Available => mLength - mPosition;

    /// <summary>The index just past the usable part of the buffer.</summary>
    public int Capacity => mLength;

    public int Offset => mOffset;

    public int Tail => mTail;

    [Bound]
    public int Position
    {
        get => mPosition;
        set => mPosition = value;
    }

    public byte[] Buffer => mBuffer;

    /// <summary>The valid bytes, until the next write.</summary>
    public Span<byte> Span => mBuffer.AsSpan(mOffset, Length);

    /// <summary>The valid bytes from the position on.</summary>
    internal ReadOnlySpan<byte> Unread => mPosition < mTail ? mBuffer.AsSpan(mPosition..mTail) : default;

    /// <summary>Empties the stream and keeps its buffer.</summary>
    public void Reset() => mPosition = mTail = mOffset;

    public void Write(byte value) => Extend(1)[0] = value;

    public void Write(short value) => BinaryPrimitives.WriteInt16LittleEndian(Extend(2), value);

    public void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(Extend(4), value);

    public void Write(long value) => BinaryPrimitives.WriteInt64LittleEndian(Extend(8), value);

    public void Write(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Extend(bytes.Length));

    public void Write(byte[] bytes) => Write(bytes, 0, bytes.Length);

    public void Write(byte[] bytes, int offset, int length) => Write(bytes.AsSpan(offset, length));

    /// <summary>Makes room for <paramref name="n"/> bytes at the position. Always true.</summary>
    public bool CanWrite(int n)
    {
        if (n > Available)
            Grow(n);
        return true;
    }

    public byte ReadByte() => Take(1)[0];

    public bool ReadBoolean() => ReadByte() != 0;

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public byte[] ReadBytes(int len) => Take(len).ToArray();

    public int Read(byte[] bytes) => Read(bytes, 0, bytes.Length);

    /// <summary>Copies up to <paramref name="length"/> bytes, stopping at the tail, and gives their count.</summary>
    public int Read(byte[] bytes, int offset, int length)
    {
        if (length < 1)
            return length;

        var count = Math.Min(length, Unread.Length);
        Unread[..count].CopyTo(bytes.AsSpan(offset));
        mPosition += count;
        return count;
    }

    /// <summary>Moves on as if <paramref name="n"/> bytes had been written.</summary>
    public void PositionAdd(int n)
    {
        mPosition += n;
        if (mPosition > mTail)
            mTail = Math.Min(mPosition, mLength);
    }

    public void CutTailToPosition() => mTail = Math.Min(mTail, mPosition);

    public bool IsOverflow() => mPosition > mLength;

    /// <summary>Moves past the next <paramref name="count"/> bytes and gives them for the caller to fill.</summary>
    internal Span<byte> Extend(int count)
    {
        CanWrite(count);
        var room = mBuffer.AsSpan(mPosition, count);
        mPosition += count;
        mTail = Math.Max(mTail, mPosition);
        return room;
    }

    /// <summary>Reads the next <paramref name="count"/> bytes in place. What lies past the tail is stale.</summary>
    internal ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > mTail - mPosition)
            throw PastTail(count);

        mPosition += count;
        return mBuffer.AsSpan(mPosition - count, count);
    }

    private EndOfStreamException PastTail(int count) =>
        new($"SpStream:Error: cannot read {count} bytes at {mPosition}, the tail is at {mTail}");

    private void Grow(int n)
    {
        var size = (int)Math.Min(Math.Max(mLength * 5L / 4, (long)mPosition + n), int.MaxValue);
        if (mPosition < 0 || mPosition > mBuffer.Length)
        {
            throw new InvalidOperationException(
                $"SpStream:Error: mPosition Error: pos={mPosition} buf.len={mBuffer.Length} nbuf.len={size}");
        }

        try
        {
            Array.Resize(ref mBuffer, size);
        }
        catch (OutOfMemoryException error)
        {
            throw new InvalidOperationException("SpStream:Error: allow new buffer FAIL", error);
        }

        mLength = size;
    }
}
