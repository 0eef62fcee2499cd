using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Vellaquin.Testing;

/// <summary>A bank of sounds whose samples are all 0.25, so that the mixer's output shows what plays and how loud.</summary>
public static class TestSounds
{
    public const float Level = 0.25f;

    /// <summary>Lasts half a second.</summary>
    public const string Shot = "event:/shot";

    public const string Loop = "event:/loop";

    /// <summary>How many sounds at full volume the last mixed sample amounts to.</summary>
    public static float Heard => World.Current.Get<Mixer>().Samples is [.., var last] ? MathF.Round(last / Level, 2) : 0;

    /// <summary>Loads the bank "test", with <paramref name="file"/> in place of the usual sound if it is given.</summary>
    public static void Load(byte[]? file = null)
    {
        var bank = new MemoryStream();
        using (var zip = new ZipArchive(bank, ZipArchiveMode.Create))
        {
            using (var index = new StreamWriter(zip.CreateEntry("bank.json").Open()))
                index.Write($$"""{"events": {"{{Shot}}": {"file": "a"}, "{{Loop}}": {"file": "a", "loop": true} } }""");
            using var sound = zip.CreateEntry("a").Open();
            sound.Write(file ?? Wave());
        }

        _ = World.Current.Get<Mixer>();
        Sound.LoadBank(new TextAsset("test", bank.ToArray()));
    }

    /// <summary>Mono, 16 bits, 8000 samples a second.</summary>
    public static byte[] Wave()
    {
        var samples = MemoryMarshal.AsBytes(Enumerable.Repeat((short)(Level * 32768), 4000).ToArray().AsSpan());
        var format = Convert.FromHexString("10000000" + "0100" + "0100" + "401F0000" + "803E0000" + "0200" + "1000");
        return [.. "RIFF\0\0\0\0WAVEfmt "u8, .. format, .. "data"u8, .. BitConverter.GetBytes(samples.Length), .. samples];
    }
}
