using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Mirrors the engine log, from any thread, into a file in the data folder.</summary>
public sealed class Logger
{
    /// <summary>The size, in bytes, above which the log of earlier runs is started afresh.</summary>
    public const int MaxFileSize_1 = 5 * 1024 * 1024;

    /// <summary>How many characters may wait while the file cannot be written. The oldest go first.</summary>
    internal const int MaxWaitingChars = 1024 * 1024;

    private const string FileName = "output_log.txt";
    private const string OldFileName = "output_log_old.txt";
    private const string RestartLine =
        "###################################################################################################,重启了客户端";

    private static readonly UTF8Encoding ecode = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StringBuilder m_logBuilder = new();
    private readonly Lock m_locker = new();
    private string m_fullSavePath = "";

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
            try
            {
                // A thread may still log while the program ends, when there is no clock to ask any more.
                var now = Time.Provider.GetLocalNow();
                m_logBuilder.Append(CultureInfo.InvariantCulture, $"{now:MM-dd HH:mm:ss}  {condition}\n{stackTrace}\n");
                Flush();
            }
            catch (Exception)
            {
                // Whatever keeps the file from being written must not fail the code that logged. Reporting it would
                // only log another entry; the text waits for the next flush.
            }

            if (m_logBuilder.Length > MaxWaitingChars)
                m_logBuilder.Remove(0, m_logBuilder.Length - MaxWaitingChars);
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
}
