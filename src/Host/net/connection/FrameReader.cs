using System.Buffers.Binary;

namespace Vellaquin.Host;

/// <summary>Cuts the bytes of one socket into frames. Its buffer holds the largest frame there can be.</summary>
public sealed class FrameReader
{
    private readonly byte[] m_recvBuffer = new byte[Frame.HeaderSize + Frame.MaxPayload];
    private int m_read;
    private int m_recvOffset;

    /// <summary>The length that the next frame announces, once its header is here.</summary>
    public int? NextLength => BinaryPrimitives.TryReadUInt16BigEndian(Held, out var length) ? length : null;

    private Span<byte> Held => m_recvBuffer.AsSpan(m_read..m_recvOffset);

    /// <summary>Where the next receive goes. Payloads taken earlier are overwritten.</summary>
    public Memory<byte> MakeRoom()
    {
        Held.CopyTo(m_recvBuffer);
        (m_read, m_recvOffset) = (0, m_recvOffset - m_read);
        return m_recvBuffer.AsMemory(m_recvOffset);
    }

    public void Received(int count) => m_recvOffset += count;

    /// <summary>Takes the next frame's payload if all of it is here.</summary>
    public bool TryTake(out ArraySegment<byte> payload)
    {
        payload = default;
        if (NextLength is not { } length || Held.Length - Frame.HeaderSize < length)
            return false;

        payload = new ArraySegment<byte>(m_recvBuffer, m_read + Frame.HeaderSize, length);
        m_read += Frame.HeaderSize + length;
        return true;
    }
}
