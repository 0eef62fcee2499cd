using System.Net;

namespace Vellaquin.Host;

/// <summary>
/// Downloads a list of files one after the other on a worker thread, skipping those that are there with their MD5.
/// Its owner starts it and polls it on the main thread.
/// </summary>
public sealed partial class CWWW(IReadOnlyList<UpdateFileDetailInfo>? infos)
{
    /// <summary>How often a file is requested again before the downloader gives up.</summary>
    public const int MAX_TRY_TIME = 2;

    private readonly IReadOnlyList<UpdateFileDetailInfo> m_infos = infos ?? [];
    private readonly byte[] m_buffer = new byte[ReadBytes];
    private readonly long[] m_downloadSize = new long[infos?.Count ?? 0];
    private readonly long m_totalSzie = infos?.Sum(info => (long)info.size) ?? 0;
    private readonly TimeProvider m_clock = Time.Provider;
    private readonly CancellationTokenSource m_destroyed = new();

    // The worker writes the state last, so whoever sees it done sees the rest as it was left.
    private volatile State_E m_state;
    private volatile int m_index;
    private volatile HttpStatusCode m_statusCode = HttpStatusCode.OK;
    private volatile string m_exceptionInfo = "";
    private int m_tryCount;
    private long start_loadTime;
    private float cost_time;

    public enum State_E
    {
        /// <summary>A file is being examined.</summary>
        None,

        /// <summary>A request runs.</summary>
        Begin,

        /// <summary>Every file is finished, or the downloader was destroyed.</summary>
        End,

        /// <summary>A file has failed its last attempt.</summary>
        Error,
    }

    public bool isDone => isError || (m_state == State_E.End && m_index == m_infos.Count);

    public bool isError => m_state == State_E.Error;

    /// <summary>The status with which the last attempt was refused; 200 when it failed otherwise, or did not.</summary>
    public HttpStatusCode statusCode => m_statusCode;

    /// <summary>The position of the file that is being worked on.</summary>
    public int index => m_index;

    /// <summary>The text of the last error.</summary>
    public string exceptionInfo => m_exceptionInfo;

    /// <summary>Always true: no file is accepted without its MD5.</summary>
    public bool CheckMD5 => true;

    private UpdateFileDetailInfo m_curInfo => m_infos[m_index];

    /// <summary>Starts the work. After an error it goes on at the file that failed, with fresh attempts.</summary>
    public void Startup()
    {
        if (m_infos.Count == 0)
        {
            m_state = State_E.End;
        }
        else if (m_index >= m_infos.Count)
        {
            GameLogger.LogError("www index error.");
        }
        else
        {
            start_loadTime = m_clock.GetTimestamp();
            m_state = State_E.None;
            _ = Task.Run(Work);
        }
    }

    /// <summary>The share of the listed bytes that is there, from 0 to 1.</summary>
    public float GetProgress()
    {
        if (m_totalSzie <= 0)
            return m_index == m_infos.Count ? 1 : 0;

        var done = 0L;
        for (var i = 0; i < m_downloadSize.Length; i++)
            done += Volatile.Read(ref m_downloadSize[i]);
        return Math.Clamp((float)done / m_totalSzie, 0, 1);
    }

    /// <summary>
    /// The listed size over the time since the last start, in KB a second; 1024 when no time has passed.
    /// </summary>
    public int GetSPeed() =>
        cost_time > 0 ? (int)(m_totalSzie / 1024.0 / (cost_time / TimeSpan.TicksPerSecond)) : 1024;

    /// <summary>Tells analytics with which status the download failed.</summary>
    internal void ReportFailure() =>
        GameKernalObjects.analysis.LogWithKeyValue(AnalysisDef.down_update_res_error_code, (int)statusCode);

    /// <summary>Abandons whatever still runs, for good.</summary>
    public void Destroy()
    {
        m_destroyed.Cancel();
        m_state = State_E.End;
    }

    private async Task Work()
    {
        while (m_index < m_infos.Count && await download(m_curInfo))
            downloadNext();
        m_state = m_index == m_infos.Count || m_destroyed.IsCancellationRequested ? State_E.End : State_E.Error;
    }

    private void downloadNext()
    {
        if (m_index + 1 == m_infos.Count)
            cost_time = m_clock.GetElapsedTime(start_loadTime).Ticks;
        m_index++;
    }

    /// <summary>Gets one file into its place, or tells that all attempts have failed.</summary>
    private async Task<bool> download(UpdateFileDetailInfo info)
    {
        (m_statusCode, m_state) = (HttpStatusCode.OK, State_E.None);
        if (IsPresent(info))
            return true;

        for (m_tryCount = 0; m_tryCount <= MAX_TRY_TIME && !m_destroyed.IsCancellationRequested; m_tryCount++)
        {
            if (m_tryCount > 0)
                GameLogger.Log("rerequest.");
            try
            {
                await request(info);
                return true;
            }
            catch (Exception error)
            {
                if (!m_destroyed.IsCancellationRequested)
                    downloadError(info, error);
            }
        }

        return false;
    }

    private bool IsPresent(UpdateFileDetailInfo info)
    {
        if (!File.Exists(info.saveFullPath))
            return false;

        var local = FileDigests.Of(info.saveFullPath);
        if (local != info.md5 || local == "")
        {
            GameLogger.Log($"maybe not finish, MD5 not equal, server:{info.md5}, client:{local}.");
            return false;
        }

        SetByteCount(info.size);
        GameLogger.Log("file had exist, " + info.saveFullPath);
        return true;
    }

    private void downloadError(UpdateFileDetailInfo info, Exception error)
    {
        m_exceptionInfo = $"download error, url:{info.url}, exp:{error} ";
        GameLogger.LogError(m_exceptionInfo + Environment.StackTrace);
    }

    private void SetByteCount(long bytes) => Volatile.Write(ref m_downloadSize[m_index], bytes);
}
