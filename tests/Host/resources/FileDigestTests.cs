using System.Diagnostics;
using System.Security.Cryptography;

namespace Vellaquin.Host.Tests;

public sealed class FileDigestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("digests").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public async Task A_file_replaced_while_its_old_version_is_hashed_is_answered_with_the_digest_of_the_new_one()
    {
        var (path, _, old, writer) = await PipeBeingHashed();
        using (writer)
        {
            // The new version takes the old one's place.
            byte[] bytes = [1, 2, 3];
            File.WriteAllBytes(path + ".new", bytes);
            File.Move(path + ".new", path, true);

            var current = FileDigests.OfAsync(path);
            Assert.Same(current, await Task.WhenAny(current, Task.Delay(TimeSpan.FromSeconds(30))));
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), await current);
        }

        await old;
    }

    [Fact]
    public async Task A_digest_asked_for_after_the_file_is_forgotten_comes_from_a_hash_that_began_after_it()
    {
        // The pipe's bytes stand for what was there before the damage.
        var (path, pipe, before, writer) = await PipeBeingHashed();
        using (writer)
        {
            // The damage keeps the length and the write time, so that only the bytes tell the versions apart.
            var written = File.GetLastWriteTimeUtc(pipe);
            File.WriteAllBytes(path + ".new", []);
            File.Move(path + ".new", path, true);
            File.SetLastWriteTimeUtc(path, written);

            FileDigests.Forget(path);
            var after = FileDigests.OfAsync(path);
            writer.Write([1, 2, 3]);
            writer.Close();
            await before;

            var empty = Convert.ToHexStringLower(MD5.HashData(Array.Empty<byte>()));
            Assert.Equal(empty, await after);
            Assert.Equal(empty, FileDigests.Known(path));
        }
    }

    /// <summary>
    /// A file whose version is a pipe, and the hash of it that a worker has begun: it goes on until the writer, which
    /// the worker has opened the pipe against, is closed.
    /// </summary>
    private async Task<(string Path, string Pipe, Task<string> Hash, FileStream Writer)> PipeBeingHashed()
    {
        var path = Path.Combine(folder, "bundle");
        var pipe = Path.Combine(folder, "pipe");
        Process.Start("mkfifo", [pipe]).WaitForExit();
        Process.Start("ln", [pipe, path]).WaitForExit();

        var hash = FileDigests.OfAsync(path);
        var writer = await Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write));
        return (path, pipe, hash, writer);
    }
}
