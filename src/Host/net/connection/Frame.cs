using System.Buffers.Binary;

namespace Vellaquin.Host;

/// <summary>The unit on the wire: a 16-bit big-endian length, then that many bytes.</summary>
public static class Frame
{
    public const int HeaderSize = sizeof(ushort);
    public const int MaxPayload = ushort.MaxValue;

    /// <summary>Empties the stream and leaves room for the length; the payload is written next.</summary>
    public static void Begin(SpStream frame)
    {
        frame.Reset();
        frame.Write((short)0);
    }

    /// <summary>Fills in the length and gives the bytes to send, which last until the next frame is made.</summary>
    public static ReadOnlySpan<byte> Finish(SpStream frame, ProtoEncrypt? cipher)
    {
        if (cipher is null)
        {
            WriteLength(frame.Span, frame.Length - HeaderSize);
            return frame.Span;
        }

        byte[] enciphered = [];
        var count = cipher.EncryptProtoBeforeSend(frame, ref enciphered);
        return enciphered.AsSpan(0, count);
    }

    /// <exception cref="InvalidOperationException">The length does not fit its field.</exception>
    public static void WriteLength(Span<byte> frame, int length)
    {
        if (length > MaxPayload)
            throw new InvalidOperationException($"A payload of {length} bytes is above the limit of {MaxPayload}.");
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)length);
    }

    /// <summary>The packed message in a received payload, in a buffer of its own.</summary>
    public static SpStream ToPacket(ArraySegment<byte> payload, ProtoEncrypt? cipher) =>
        cipher?.DecryptAsSpStream(payload.Array, payload.Offset, payload.Count)
        ?? new SpStream(payload.ToArray(), 0, payload.Count, payload.Count);
}
