/*
 * Serves a temporary folder over loopback and fetches one source file from it in two ways, at two
 * sizes. Compare writes the file and alternates the two sides, which save to the same target,
 * while Time measures each run. A fetch that fails on either side throws, so no figure comes from
 * it.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>The downloader with its MD5 check, over loopback, against curl followed by md5sum.</summary>
internal sealed class DownloadBenchmark : IBenchmark
{
    private const int Mebibyte = 1024 * 1024;
    private const int Rounds = 5;

    public string Name => "download";

    public IReadOnlyList<Comparison> Run()
    {
        var folder = Directory.CreateTempSubdirectory("vellaquin-").FullName;
        try
        {
            // Both are disposed on leaving the try block, before the folder they were given is
            // deleted.
            using var world = new World(new DeviceProfile { PackagePath = folder, DataPath = folder });
            using var server = new ResourceServer(folder);

            // The second case shows that the memory used does not depend on the size of the file.
            return [Compare(folder, server, mebibytes: 256), Compare(folder, server, mebibytes: 16)];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Comparison Compare(string folder, ResourceServer server, int mebibytes)
    {
        var (url, target) = ($"{server.Url}/source", Path.Combine(folder, "target"));
        var md5 = WriteNoise(Path.Combine(folder, "source"), mebibytes);
        var file = new UpdateFileDetailInfo(url, md5, mebibytes * Mebibyte).SetSavePath(target);

        // ToList runs six pairs in turn; the first is dropped as a warm-up, and Median takes the
        // third smallest of the other five.
        var rounds = Enumerable.Range(0, Rounds + 1)
            .Select(_ => (Ours: Time(() => Download(file), target), Peer: Time(() => CurlThenMd5Sum(file), target)))
            .ToList()[1..];

        // The server runs in this process too, so what it allocates for the peer is taken off.
        return new Comparison(
            $"{mebibytes} MiB against curl and md5sum",
            Measure.Median(rounds.ConvertAll(round => round.Ours.Milliseconds)),
            Measure.Median(rounds.ConvertAll(round => round.Peer.Milliseconds)),
            "ms",
            Math.Max(0, Measure.Median(rounds.ConvertAll(round => round.Ours.Bytes - round.Peer.Bytes))));
    }

    private static (double Milliseconds, double Bytes) Time(Action work, string target)
    {
        // Each side starts without a target, so a file left by the run before cannot pass for a
        // new one.
        File.Delete(target);
        // The count covers all threads of the process, and is read outside the timed span because
        // a precise count takes time itself.
        var (allocated, start) = (GC.GetTotalAllocatedBytes(precise: true), Stopwatch.GetTimestamp());
        work();
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMilliseconds, GC.GetTotalAllocatedBytes(precise: true) - allocated);
    }

    private static void Download(UpdateFileDetailInfo file)
    {
        var download = new CWWW([file]);
        download.Startup();
        while (!download.isDone)
            Thread.Sleep(1);
        if (download.isError)
            throw new IOException(download.exceptionInfo);
    }

    private static void CurlThenMd5Sum(UpdateFileDetailInfo file)
    {
        // curl's exit code is not looked at: with the target deleted beforehand, a failed fetch
        // leaves no file or a partial one, and md5sum then does not print the expected hash.
        Execute("curl", "--silent", "--fail", "--noproxy", "*", "--output", file.saveFullPath, file.url);
        if (!Execute("md5sum", file.saveFullPath).StartsWith(file.md5, StringComparison.Ordinal))
            throw new IOException("curl did not fetch the file.");
    }

    private static string Execute(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        // Read before waiting, since a child blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <returns>The file's MD5.</returns>
    private static string WriteNoise(string path, int mebibytes)
    {
        using var file = File.Create(path);
        var block = RandomNumberGenerator.GetBytes(Mebibyte);
        for (var i = 0; i < mebibytes; i++)
            file.Write(block);
        // Hashing begins at the current position, which is the end after writing.
        file.Position = 0;
        return Convert.ToHexStringLower(MD5.HashData(file));
    }
}
