using System.Net;
using System.Security.Cryptography;

namespace Vellaquin.Host;

public sealed partial class CWWW
{
    /// <summary>How long a server may stay silent before the attempt counts as failed.</summary>
    public static readonly TimeSpan StallTime = TimeSpan.FromSeconds(15);

    /// <summary>Ends the name of a file that is being downloaded, until it is whole and has its MD5.</summary>
    public const string PartialExtension = ".part";

    private const int ReadBytes = 8192;

    /// <summary>Buffering on both sides of the small reads keeps the system calls few.</summary>
    private const int BlockBytes = 64 * 1024;

    // A proxy would come from the environment, which the host does not read.
    private static readonly HttpClient Client =
        new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Makes one attempt at a file. The old file is replaced only by one that is whole and right.</summary>
    private async Task request(UpdateFileDetailInfo info)
    {
        (m_statusCode, m_state) = (HttpStatusCode.OK, State_E.Begin);
        GameLogger.Log("start load " + info.url);
        using var watchdog = new CancellationTokenSource(StallTime, m_clock);
        using var onDestroy = m_destroyed.Token.Register(watchdog.Cancel);
        try
        {
            using var response =
                await Client.GetAsync(info.url, HttpCompletionOption.ResponseHeadersRead, watchdog.Token);
            await HttpCallback(response, info, watchdog);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"DownLoadError: the server sent nothing for {StallTime.TotalSeconds} seconds.");
        }
    }

    private async Task HttpCallback(
        HttpResponseMessage response, UpdateFileDetailInfo info, CancellationTokenSource watchdog)
    {
        m_statusCode = response.StatusCode;
        if (response.StatusCode != HttpStatusCode.OK)
            throw new HttpRequestException("DownLoadError:" + response.ReasonPhrase);

        using var body = new BufferedStream(await response.Content.ReadAsStreamAsync(watchdog.Token), BlockBytes);
        var partial = info.saveFullPath + PartialExtension;
        Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
        var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, BlockBytes);
        try
        {
            string md5;
            using (file)
                md5 = await Copy(body, file, watchdog);
            downloadEnd(info, partial, md5);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    private void downloadEnd(UpdateFileDetailInfo info, string writtenPath, string md5)
    {
        if (md5 != info.md5)
        {
            GameLogger.Log($"server md5: {info.md5} client md5: {md5} savePath: {info.saveFullPath}");
            throw new CWWWDownloadException();
        }

        File.Move(writtenPath, info.saveFullPath, overwrite: true);
        FileDigests.Record(info.saveFullPath, md5);
        SetByteCount(info.size);
        GameLogger.Log("download finish, " + info.url);
    }

    /// <returns>The MD5 of what was copied.</returns>
    private async Task<string> Copy(Stream from, Stream to, CancellationTokenSource watchdog)
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        for (var total = 0L; ;)
        {
            watchdog.CancelAfter(StallTime);
            SetByteCount(total);
            var count = await from.ReadAsync(m_buffer, watchdog.Token);
            if (count == 0)
                return Convert.ToHexStringLower(digest.GetHashAndReset());

            to.Write(m_buffer, 0, count);
            digest.AppendData(m_buffer, 0, count);
            total += count;
        }
    }
}
