using DialogType = Vellaquin.Host.CommonUi.DialogType;

namespace Vellaquin.Host;

/// <summary>The dialogs of an update. Each closes the one before it.</summary>
public static class UpdatePanel
{
    private static SceneObject? m_messageBox;
    private static SceneObject? m_updateView;

    public enum TipType
    {
        Start = 0,
        NoNetState = 1,
        ConnectFailed = 2,
        NetworkError = 3,
        UpdateTimeout = 4,
        ServerError = 5,
        LoadCrcError = 6,
        LoadManifestError = 7,
    }

    /// <summary>Tells the player of a failure. Only the log says which.</summary>
    public static void ShowMessageBox(TipType type, guiMouseClick? leftBtnCallback)
    {
        Dispose();
        GameLogger.Log("Update error tipType = " + type);

        // An open network dialog would be handed back with its old callback, even one that is on its way out.
        var dialog = DialogOf(type);
        if (dialog == DialogType.NetError)
            CommonUi.DestroyNetErrDialog();
        m_messageBox = CommonUi.CreateDialog(dialog, leftBtnCallback, null);
    }

    /// <summary>
    /// Tells the player that this build cannot start, as when its server list leads to no update server. The one
    /// button quits: trying again would meet the same list.
    /// </summary>
    public static void ShowBrokenBuild() => ShowMessageBox(TipType.Start, _ => GameLogicUtil.QuitGame());

    public static void ShowMust(guiMouseClick? leftBtnCallback)
    {
        Dispose();
        m_updateView = CommonUi.CreateDialog(DialogType.ForceUpdate, leftBtnCallback, null);
    }

    public static void ShowOptional(guiMouseClick? leftBtnCallback, guiMouseClick? rightBtnCallback)
    {
        Dispose();
        m_updateView = CommonUi.CreateDialog(DialogType.OptionalUpdate, leftBtnCallback, rightBtnCallback);
    }

    public static void Dispose()
    {
        EngineObject.Destroy(m_messageBox);
        EngineObject.Destroy(m_updateView);
        (m_messageBox, m_updateView) = (null, null);
    }

    private static DialogType DialogOf(TipType type) => type switch
    {
        TipType.NoNetState or TipType.ConnectFailed or TipType.NetworkError or TipType.UpdateTimeout or
            TipType.LoadCrcError or TipType.LoadManifestError => DialogType.NetError,
        _ => DialogType.Error,
    };
}
