/*
 * Turns a bank's bytes into sound events keyed by path, all or nothing: one bad entry fails the
 * whole bank. Read parses the index and has ReadEntry unpack each named file into memory, still
 * encoded; decoding waits until SoundEvent.Clip is first used.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>Reads a bank: a zip of sound files and of "bank.json", which gives each event path its file.</summary>
internal static class SoundBank
{
    public static Dictionary<string, SoundEvent> Read(TextAsset bank)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bank.Bytes));
            using var index = JsonDocument.Parse(
                ReadEntry(zip, "bank.json"), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // ToDictionary runs at once, while the zip and the index are still open. Without
            // "loop" an event plays once, and without "volume" it plays at 1.
            return index.RootElement.GetProperty("events").EnumerateObject().ToDictionary(
                item => item.Name,
                item => new SoundEvent(
                    item.Name,
                    ReadEntry(zip, item.Value.GetProperty("file").GetString() ?? ""),
                    item.Value.TryGetProperty("loop", out var loop) && loop.GetBoolean(),
                    item.Value.TryGetProperty("volume", out var volume) ? volume.GetSingle() : 1));
        }
        catch (Exception error) when (error is InvalidDataException or JsonException or KeyNotFoundException
            or InvalidOperationException or ArgumentException)
        {
            // A missing property arrives here as KeyNotFoundException, a JSON value of the wrong
            // kind as InvalidOperationException, and a path listed twice as ArgumentException from
            // ToDictionary.
            throw new SoundException($"The sound bank \"{bank.Name}\" is damaged: {error.Message}", error);
        }
    }

    private static byte[] ReadEntry(ZipArchive zip, string name)
    {
        using var entry = (zip.GetEntry(name) ?? throw new InvalidDataException($"It lacks \"{name}\".")).Open();
        using var bytes = new MemoryStream();
        entry.CopyTo(bytes);
        // The array is a copy of its own, so it outlives the zip, which Read disposes on return.
        return bytes.ToArray();
    }
}
