using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Mirrors the engine log, from any thread, into a file in the data folder.</summary>
public sealed class Logger
{
    /// <summary>The size, in bytes, above which the log of earlier runs is started afresh.</summary>
    public const int MaxFileSize_1 = 5 * 1024 * 1024;

    /// <summary>
    /// How many characters may wait while the file cannot be written. The oldest whole records go first, but the
    /// newest stays, however long.
    /// </summary>
    internal const int MaxWaitingChars = 1024 * 1024;

    private const string FileName = "output_log.txt";
    private const string OldFileName = "output_log_old.txt";
    private const string RestartLine =
        "###################################################################################################,重启了客户端";

    /// <summary>Follows the number of entries that never reached the file, in the record before the next one.</summary>
    internal const string DroppedLine = "log entries before this one were dropped.";

    private static readonly UTF8Encoding ecode = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StringBuilder m_logBuilder = new();
    private readonly Queue<WaitingRecord> m_waiting = new();
    private readonly Lock m_locker = new();
    private string m_fullSavePath = "";
    private int m_dropped;

    private Logger()
    {
    }

    public static Logger instance { get; } = new();

    /// <summary>Whether information entries go into the file.</summary>
    public bool IsLogNormal { get; set; } = true;

    /// <summary>Whether anything goes into the file.</summary>
    public bool enable { get; set; } = true;

    /// <summary>Starts a new log file. Whatever goes wrong, the game runs on without one.</summary>
    public void InitLogger()
    {
        try
        {
            StartFile();
        }
        catch (Exception error)
        {
            GameLogger.Log("error can not open." + error.StackTrace + error.Message);
        }

        EngineUtils.OutputSystemInfo();
    }

    /// <summary>Hears one entry of the engine log. It never raises an error.</summary>
    public void logCallBack(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Log && !IsLogNormal)
            return;

        lock (m_locker)
        {
            DateTimeOffset now;
            try
            {
                now = Time.Provider.GetLocalNow();
            }
            catch (Exception)
            {
                // A thread may still log while the program ends, when there is no clock to ask any more. The next
                // entry that has a time tells how many went.
                m_dropped++;
                return;
            }

            AddRecord(now.ToString("MM-dd HH:mm:ss", CultureInfo.InvariantCulture), $"{condition}\n{stackTrace}\n");
            try
            {
                Flush();
            }
            catch (Exception)
            {
                // Whatever keeps the file from being written must not fail the code that logged. Reporting it would
                // only log another entry; the text waits for the next flush.
            }
        }
    }

    /// <summary>
    /// Appends what waits to the file. After a write error, which reaches the caller, it still waits.
    /// </summary>
    public void Flush()
    {
        lock (m_locker)
        {
            if (m_logBuilder.Length == 0 || !enable || !File.Exists(m_fullSavePath))
                return;

            File.AppendAllText(m_fullSavePath, m_logBuilder.ToString(), ecode);
            m_logBuilder.Clear();
            m_waiting.Clear();
        }
    }

    /// <summary>Appends this run's log to the log of earlier runs.</summary>
    public void CopyOutPutLog()
    {
        try
        {
            lock (m_locker)
                AppendToOldLog();
        }
        catch (Exception error)
        {
            GameLogger.LogError(error);
        }
    }

    /// <summary>
    /// Appends one record, after the oldest whole records that would leave too little room for it, and after a line
    /// that counts every entry dropped before it. The newest record always waits, however long.
    /// </summary>
    private void AddRecord(string time, string text)
    {
        var record = $"{time}  {text}";
        var cut = 0;
        while (m_waiting.Count > 0 && m_logBuilder.Length - cut + record.Length > MaxWaitingChars)
        {
            var oldest = m_waiting.Dequeue();
            cut += oldest.Length;
            m_dropped += oldest.Entries;
        }

        m_logBuilder.Remove(0, cut);
        var start = m_logBuilder.Length;
        if (m_dropped > 0)
            m_logBuilder.Append(CultureInfo.InvariantCulture, $"{time}  {m_dropped} {DroppedLine}\n\n");
        m_logBuilder.Append(record);
        m_waiting.Enqueue(new WaitingRecord(m_logBuilder.Length - start, 1 + m_dropped));
        m_dropped = 0;
    }

    private void StartFile()
    {
        m_fullSavePath = $"{Application.DataPath}/{FileName}";
        if (!Directory.Exists(Application.DataPath))
        {
            GameLogger.Log("error not found the log output path.");
            return;
        }

        if (new FileInfo(m_fullSavePath) is { Exists: true, Length: > 0 } previous)
            previous.Delete();
        File.AppendAllText(m_fullSavePath, "");

        Log.MessageLogged += logCallBack;
        GameLogger.Log(RestartLine);
        GameLogger.Log("logger Start");
    }

    private void AppendToOldLog()
    {
        if (!File.Exists(m_fullSavePath) || File.ReadAllBytes(m_fullSavePath) is not { Length: > 0 } text)
            return;

        var old = new FileInfo($"{Application.DataPath}/{OldFileName}");
        if (old is { Exists: true, Length: > MaxFileSize_1 })
            old.Delete();
        File.AppendAllBytes(old.FullName, text);
    }

    /// <summary>One record that waits for the file: its length, and the entries it stands for.</summary>
    private readonly record struct WaitingRecord(int Length, int Entries);
}
