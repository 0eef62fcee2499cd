using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Brings the MD5 list of the downloadable files up to date, and hands it to <see cref="ResUtil"/>.</summary>
public sealed class MD5Loader
{
    public const string crcFileName = "crcfile.txt";

    private const int MaxFailures = 4;
    private const float StartDelay = 0.5f;

    private readonly string url = ResUtil.ServerUrl + crcFileName;
    private readonly string localUrl = ResUtil.SavePathOf(crcFileName);
    private bool isLocal;
    private Action<bool>? mCallback;
    private int mRetryTime;

    /// <summary>The MD5 that the current list has, as the update check was told.</summary>
    public static string? crcMD5 { get; set; }

    /// <param name="callback">Told whether the list was loaded.</param>
    public static void LoadMD5(Action<bool>? callback)
    {
        GameLogger.Log("start check load md5");
        new MD5Loader().StartLoad(callback);
    }

    private void StartLoad(Action<bool>? callback)
    {
        DataFolder.TryCreate(ResUtil.DataSavePath);
        mCallback = callback;
        CheckNeedDownload();
        GameKernalObjects.analysis.LogFirst(AnalysisDef.down_md5, "");
        ResourceManager.instance.StartTask(Load());
    }

    private void CheckNeedDownload()
    {
        isLocal = ResUtil.HasMd5(localUrl, crcMD5);
        if (!isLocal)
            GameLogger.Log("need load md5");
    }

    private IEnumerable<Wait> Load()
    {
        // The player's time: an update can come after the scripts have run, and they may have stopped the game's.
        yield return Wait.UnscaledSeconds(StartDelay);
        var loader = StartLoader();
        while (!isLocal)
        {
            yield return Wait.Until(() => loader.isDone);
            isLocal = !loader.isError;
            loader.Destroy();
            if (isLocal)
                break;

            loader.ReportFailure();
            if (++mRetryTime == MaxFailures)
                break;
            loader = StartLoader();
        }

        Callback(isLocal && Read());
    }

    private CWWW StartLoader()
    {
        var loader = new CWWW([new UpdateFileDetailInfo(url, crcMD5 ?? "", 1).SetSavePath(localUrl)]);
        loader.Startup();
        return loader;
    }

    private bool Read()
    {
        try
        {
            var plain = CryptoUtil.AESDecrypt(File.ReadAllBytes(localUrl), AppConst.LuaSecretKey);
            ResUtil.InitCrc(Encoding.ASCII.GetString(plain));
            return true;
        }
        catch (Exception error)
            when (error is IOException or CryptographicException or ArgumentException or FormatException)
        {
            GameLogger.LogError($"can not read {crcFileName}: {error.Message}");
            return false;
        }
    }

    private void Callback(bool loaded) => mCallback?.Invoke(loaded);
}
