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
        // The old version is a pipe: its hash goes on until the test closes the pipe's other end.
        var path = Path.Combine(folder, "bundle");
        var pipe = Path.Combine(folder, "pipe");
        Process.Start("mkfifo", [pipe]).WaitForExit();
        Process.Start("ln", [pipe, path]).WaitForExit();

        var old = FileDigests.OfAsync(path);
        using (var writer = await Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write)))
        {
            // The worker has the pipe open now. The new version takes its place.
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
        // The version that a worker is hashing is a pipe, whose bytes stand for what was there before the damage.
        var path = Path.Combine(folder, "bundle");
        var pipe = Path.Combine(folder, "pipe");
        Process.Start("mkfifo", [pipe]).WaitForExit();
        Process.Start("ln", [pipe, path]).WaitForExit();

        var before = FileDigests.OfAsync(path);
        using (var writer = await Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write)))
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
}
