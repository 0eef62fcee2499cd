using System.Buffers.Binary;
using NVorbis;

namespace Vellaquin.Engine;

/// <summary>
/// The samples of a WAV or Ogg Vorbis file. Vorbis is decoded only as far as it has been played, so starting a long
/// piece of music does not hold up a frame.
/// </summary>
internal sealed class SoundClip
{
    private const int MaxSamples = 1 << 27;
    private const int FramesPerRead = 2048;

    private readonly float[] samples;
    private readonly int channels;
    private VorbisReader? decoder;
    private int decodedSamples;

    private SoundClip(int channels, int sampleRate, long frames, VorbisReader? decoder = null)
    {
        if (channels is not (1 or 2) || sampleRate <= 0 || frames <= 0 || frames * channels > MaxSamples)
            throw new InvalidDataException("A sound must be mono or stereo, and neither empty nor endless.");

        (this.channels, SampleRate, Frames, this.decoder) = (channels, sampleRate, (int)frames, decoder);
        samples = new float[frames * channels];
    }

    public int SampleRate { get; }

    /// <summary>The length, in samples of one channel.</summary>
    public int Frames { get; }

    public static SoundClip Decode(byte[] file)
    {
        if (!file.AsSpan().StartsWith("OggS"u8))
            return DecodeWave(file);

        var reader = new VorbisReader(new MemoryStream(file));
        return new SoundClip(reader.Channels, reader.SampleRate, reader.TotalSamples, reader);
    }

    /// <summary>The left and the right sample of a frame.</summary>
    public Vector2 At(int frame)
    {
        var index = frame * channels;
        while (decoder is not null && index >= decodedSamples)
            DecodeMore(decoder);
        return new Vector2(samples[index], samples[index + channels - 1]);
    }

    private static SoundClip DecodeWave(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("The file is neither WAV nor Ogg Vorbis.");

        var format = Chunk(file, "fmt "u8);
        var data = Chunk(file, "data"u8);
        var (encoding, channels, bits) = (ReadWord(format), ReadWord(format[2..]), ReadWord(format[14..]));
        if (encoding == 0xFFFE)
            encoding = ReadWord(format[24..]);
        if ((encoding, bits) is not ((1, 8 or 16 or 24 or 32) or (3, 32)) || channels == 0)
            throw new InvalidDataException("A WAV file must hold plain integer or 32-bit float samples.");

        var size = bits / 8;
        var clip = new SoundClip(channels, BinaryPrimitives.ReadInt32LittleEndian(format[4..]), data.Length / size / channels);
        for (var i = 0; i < clip.samples.Length; i++)
        {
            var sample = data.Slice(i * size, size);

            // Of a wide integer only the top 16 bits can be heard here.
            clip.samples[i] = encoding == 3 ? BinaryPrimitives.ReadSingleLittleEndian(sample)
                : size == 1 ? (sample[0] - 128) / 128f
                : BinaryPrimitives.ReadInt16LittleEndian(sample[^2..]) / 32768f;
        }

        return clip;
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (var rest = file[12..]; rest.Length >= 8;)
        {
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]), rest.Length - 8);
            if (rest.StartsWith(id))
                return rest.Slice(8, size);
            rest = rest[Math.Min(8 + size + (size & 1), rest.Length)..];
        }

        throw new InvalidDataException("The WAV file lacks its format or its samples.");
    }

    private static int ReadWord(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadUInt16LittleEndian(bytes);

    private void DecodeMore(VorbisReader reader)
    {
        // Should the read fail, the rest of the clip stays silent and the decoder is not asked again.
        decoder = null;
        var read = reader.ReadSamples(samples, decodedSamples, Math.Min(FramesPerRead * channels, samples.Length - decodedSamples));
        decodedSamples += read;
        if (read > 0 && decodedSamples < samples.Length)
            decoder = reader;
    }
}
