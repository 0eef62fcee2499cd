using DialogType = Vellaquin.Host.CommonUi.DialogType;

namespace Vellaquin.Host;

/// <summary>The dialogs of an update. Each closes the one before it.</summary>
public static class UpdatePanel
{
    /// <summary>Tells the panel's callbacks on the shared network dialog from those of others.</summary>
    private static readonly object Asker = new();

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

    /// <summary>
    /// Tells the player of a failure. Only the log says which. A network failure shares the one network dialog with
    /// whoever else waits on it, such as the prompt of a lost link, and its button answers them all.
    /// </summary>
    public static void ShowMessageBox(TipType type, guiMouseClick? leftBtnCallback) =>
        ShowMessageBox(type, leftBtnCallback, null);

    /// <summary>As <see cref="ShowMessageBox(TipType, guiMouseClick?)"/>, with a second way on, on the cancel button.</summary>
    public static void ShowMessageBox(TipType type, guiMouseClick? leftBtnCallback, guiMouseClick? rightBtnCallback)
    {
        Dispose();
        GameLogger.Log("Update error tipType = " + type);
        var dialog = DialogOf(type);
        m_messageBox = dialog == DialogType.NetError
            ? CommonUi.AskNetErrDialog(Asker, leftBtnCallback, rightBtnCallback)
            : CommonUi.CreateDialog(dialog, leftBtnCallback, rightBtnCallback);
    }

    /// <summary>What keeps a build from ever reaching the game.</summary>
    public enum BrokenPart
    {
        /// <summary>Its server list leads to no update server.</summary>
        ServerList,

        /// <summary>The MD5 list does not offer a bundle that it cannot start without.</summary>
        ResourceList,

        /// <summary>A bundle installed with it is damaged, and no download replaces it.</summary>
        Installation,
    }

    /// <summary>
    /// Tells the player that this build cannot start. The one button quits: trying again would meet the same list.
    /// The error dialog's own words ask the player to try again, so they give way to its template's parameters
    /// "broken_title", "broken_message" and "broken_confirm" for a server list, or those that begin with "unlisted_"
    /// for a bundle that the MD5 list does not offer, or "damaged_" for a damaged bundle of the package, where it has
    /// them.
    /// </summary>
    public static void ShowBrokenBuild(BrokenPart part = BrokenPart.ServerList)
    {
        ShowMessageBox(TipType.Start, _ => GameLogicUtil.QuitGame());
        Reword(m_messageBox, part switch
        {
            BrokenPart.ServerList => "broken_",
            BrokenPart.ResourceList => "unlisted_",
            _ => "damaged_",
        });
    }

    /// <summary>
    /// Puts the words of the dialog's parameters that begin with a prefix on its labels "lbl_title", "lbl_message" and
    /// "lbl_confirm". No string table has loaded when a build cannot start, so the words come with the template.
    /// </summary>
    private static void Reword(SceneObject? dialog, string prefix)
    {
        if (dialog?.GetComponent<ObjectParams>() is not { } words || dialog.GetComponent<PrefabSlot>() is not { } slots)
            return;

        foreach (var part in (string[])["title", "message", "confirm"])
        {
            if (words.GetString(prefix + part) is { Length: > 0 } text &&
                slots.Get("lbl_" + part)?.GetComponent<Text>() is { } label)
                label.Content = text;
        }
    }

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

    /// <summary>
    /// Closes the panel's dialogs. Of a network dialog that others wait on, only the panel's callback goes. One that it
    /// leaves to nobody is let go at once, so that the panel's next box gets a dialog of its own, not one on its way out.
    /// </summary>
    public static void Dispose()
    {
        if (!CommonUi.WithdrawFromNetErrDialog(Asker))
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
