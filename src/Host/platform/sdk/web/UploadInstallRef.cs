namespace Vellaquin.Host;

/// <summary>Reports where the installation came from. The referrer is kept until the server has answered.</summary>
public static class UploadInstallRef
{
    private const string PreferenceKey = "UploadInstallRef";

    /// <param name="connection">A link to the update server, whose schema has "get_update".</param>
    public static void CheckAndUp(RemoteConnection connection)
    {
        if (Plugins.GetInstallRef() is { Length: > 0 } fresh)
            Preferences.SetString(PreferenceKey, fresh);
        if (Preferences.GetString(PreferenceKey) is not { Length: > 0 } referrer)
            return;

        var request = new SpObject();
        request.Insert("source_id", referrer);
        request.Insert("android_id", Plugins.GetADID() is { Length: > 0 } id ? id : Plugins.GetAndroidID());
        connection.Send("get_update", request);
    }

    /// <summary>For the owner of the connection to call with the answer.</summary>
    public static void onOnUploadOver(SpObject? answer) => Preferences.DeleteKey(PreferenceKey);
}
