namespace Vellaquin.Host;

public static partial class GameLogicUtil
{
    private const float RestartDelaySeconds = 0.3f;

    private static bool s_isStartUploadLog;

    /// <summary>
    /// Ends the game. Only the first call counts. A step that fails is logged, and the rest still run.
    /// </summary>
    public static void QuitGame(bool isCancel = false)
    {
        if (s_isStartUploadLog)
            return;

        s_isStartUploadLog = true;
        Attempt(Logger.instance.Flush);
        Attempt(Logger.instance.CopyOutPutLog);
        Attempt(() => GameKernalObjects.loginMgr?.HandleQuitGame());
        Attempt(GData.Save);
        GameLogger.Log("Game Quit");
        Attempt(() => Phone.CurrentActivity.Call("ExitGame"));
    }

    /// <summary>Stores another interface language and restarts the application in it.</summary>
    public static void ChangeCountry(CountryType type)
    {
        if (type == LocalizationMgr.instance.countryType)
            return;

        ClientNet.instance.Close();
        GData.Set(GDataType.Country, type.ToString());
        GData.Save();
        WebTextureManager.Instance?.StopDownloads();
        GameBgmMusic.ClearLoopSound();
        DelayCallMgr.Call(Plugins.ReStartApp, RestartDelaySeconds, isScaledTime: false);
    }

    /// <summary>Reloads the string table and returns to the login screen.</summary>
    public static void SceneLoadEndCallback()
    {
        I18NReposite.instance.init();
        GameBgmMusic.ClearLoopSound();
        GameKernalObjects.guiManager.ReLogin(true);
    }

    private static void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            GameLogger.LogException(error);
        }
    }
}
