using System.Net;
using System.Security.Cryptography;

namespace Vellaquin.Host;

public sealed partial class CWWW
{
    /// <summary>How long a server may stay silent before the attempt counts as failed.</summary>
    public static readonly TimeSpan StallTime = TimeSpan.FromSeconds(15);

    private const int ReadBytes = 8192;

    /// <summary>Buffering on both sides of the small reads keeps the system calls few.</summary>
    private const int BlockBytes = 64 * 1024;

    // A proxy would come from the environment, which the host does not read.
    private static readonly HttpClient Client =
        new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Makes one attempt at a file. The old file is replaced only by one that is whole and right.</summary>
    private async Task request(UpdateFileDetailInfo info, byte[] buffer)
    {
        (m_statusCode, m_state) = (HttpStatusCode.OK, State_E.Begin);
        GameLogger.Log("start load " + info.url);
        using var watchdog = new CancellationTokenSource(StallTime, m_clock);
        using var onDestroy = m_destroyed.Token.Register(watchdog.Cancel);
        try
        {
            using var response =
                await Client.GetAsync(info.url, HttpCompletionOption.ResponseHeadersRead, watchdog.Token);
            m_statusCode = response.StatusCode;
            if (response.StatusCode != HttpStatusCode.OK)
                throw new HttpRequestException("DownLoadError:" + response.ReasonPhrase);

            using var body = new BufferedStream(await response.Content.ReadAsStreamAsync(watchdog.Token), BlockBytes);
            await Save(body, info, buffer, watchdog);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"DownLoadError: the server sent nothing for {StallTime.TotalSeconds} seconds.");
        }

        GameLogger.Log("download finish, " + info.url);
    }

    private async Task Save(Stream body, UpdateFileDetailInfo info, byte[] buffer, CancellationTokenSource watchdog)
    {
        var partial = info.saveFullPath + ".part";
        Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
        var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, BlockBytes);
        try
        {
            string md5;
            using (file)
                md5 = await Copy(body, file, buffer, watchdog);
            if (md5 != info.md5)
            {
                GameLogger.Log($"server md5: {info.md5} client md5: {md5} savePath: {info.saveFullPath}");
                throw new CWWWDownloadException();
            }

            File.Move(partial, info.saveFullPath, overwrite: true);
            SetByteCount(info.size);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    /// <returns>The MD5 of what was copied.</returns>
    private async Task<string> Copy(Stream from, Stream to, byte[] buffer, CancellationTokenSource watchdog)
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        for (var total = 0L; ;)
        {
            watchdog.CancelAfter(StallTime);
            SetByteCount(total);
            var count = await from.ReadAsync(buffer, watchdog.Token);
            if (count == 0)
                return Convert.ToHexStringLower(digest.GetHashAndReset());

            to.Write(buffer, 0, count);
            digest.AppendData(buffer, 0, count);
            total += count;
        }
    }
}
