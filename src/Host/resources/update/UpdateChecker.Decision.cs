using System.Text.Json;

namespace Vellaquin.Host;

public sealed partial class UpdateChecker
{
    private UpdateType m_updateType;

    public enum UpdateType
    {
        DontNeed = 0,
        Optional = 1,
        Must = 2,
    }

    /// <summary>Whether this check has learnt where the resources are and which MD5 list is current.</summary>
    public bool HasResourceInfo { get; private set; }

    /// <summary>Follows an update instruction: a JSON object from the update server or from a refused login.</summary>
    public void startChecker(string? msg)
    {
        if (!JsonUtil.TryParseObject(msg, out var info))
            ReportServerError("update info is no JSON object");
        else if (!JsonUtil.ContainsKey(info, "update_type"))
            GoOnWithoutInfo("update info no contain update_type");
        else if (!JsonUtil.TryInt(info, "update_type", out var type) || !Enum.IsDefined((UpdateType)type))
            ReportServerError("update info has an unknown update_type");
        else
            Follow((UpdateType)type, info);
    }

    private void Follow(UpdateType type, JsonElement info)
    {
        m_updateType = type;
        if (m_updateType == UpdateType.Must)
            ShowMust();
        else if (!JsonUtil.IsDataContainkeys(info, "res_url", "res_version", "crc_md5"))
            GoOnWithoutInfo("update info no contain res_url or res_version or crc_md5");
        else if (!TryAdoptResourceInfo(info))
            ReportServerError("update info has a malformed res_version");
        else if (m_updateType == UpdateType.Optional)
            ShowOptional();
        else
            m_callback();
    }

    private static void onUpdateBtnClicked(SceneObject button)
    {
        GameLogger.Log("onUpdateBtnClicked");
        Plugins.GotoAppStore();
    }

    // A press closes the dialog, and a player who comes back from the store without updating must find it again:
    // behind it there is only the loading panel.
    private static void ShowMust() => UpdatePanel.ShowMust(button =>
    {
        onUpdateBtnClicked(button);
        ShowMust();
    });

    private void ShowOptional() => UpdatePanel.ShowOptional(
        button =>
        {
            onUpdateBtnClicked(button);
            ShowOptional();
        },
        ClosePanelAndGoOn);

    private bool TryAdoptResourceInfo(JsonElement info)
    {
        // The version becomes part of a path, and must stay one folder's name there.
        var version = JsonUtil.TryGetValue(info, "res_version", "");
        if (!ResUtil.IsSafeName(version) || version.Contains('/'))
            return false;

        VersionMgr.versionFile.resIdentifer.version = version;
        ResUtil.ServerUrl = $"{JsonUtil.TryGetValue(info, "res_url", "")}/{ResUtil.GetResParentPath()}/res/";
        MD5Loader.crcMD5 = JsonUtil.TryGetValue(info, "crc_md5", "");
        HasResourceInfo = true;
        return true;
    }

    private void GoOnWithoutInfo(string error)
    {
        GameLogger.LogError(error);
        m_callback();
    }

    private void ReportServerError(string error)
    {
        GameLogger.LogError(error);
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.ServerError, ClosePanelAndGoOn);
    }

    private void ClosePanelAndGoOn(SceneObject button)
    {
        UpdatePanel.Dispose();
        m_callback();
    }
}
