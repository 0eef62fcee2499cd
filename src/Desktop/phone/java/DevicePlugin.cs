using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>The Java class "Drav3dPlugin". The host calls its public methods by name.</summary>
internal sealed class DevicePlugin(
    PhoneFolder folder,
    AppLifeCycle lifeCycle,
    GameActivity activity,
    Sheets sheets,
    Browser browser,
    AnalyticsFile analytics)
{
    /// <summary>The file is there while notifications are switched off.</summary>
    private const string NotificationsOff = "notifications-off";

    public void InitCallback(IJavaTarget callback) => lifeCycle.Ended += () => callback.Call("DestroyGameCall");

    public string GetSimProvider() => "";

    public string GetNetworkName() => Machine.NetworkName;

    public bool IsNetworkAvailable() => Machine.HasNetwork;

    public bool lowMemory() => Machine.IsLowOnMemory;

    public string GetCountry() => Machine.Country;

    public string GetDeviceID() => Application.Device.UniqueIdentifier;

    public string GetAndroidID() => Application.Device.UniqueIdentifier;

    /// <summary>The advertising id of a player who has opted out of tracking.</summary>
    public string GetGAID() => Guid.Empty.ToString();

    public string GetInstallRef() => "";

    public void ReStartApp() => activity.Restart();

    /// <summary>There is no such app on a desktop, so the caller falls back to the web page.</summary>
    public bool OpenFaceBookApp(string? url, string? pageId) => false;

    public void OpenWeb(string? url) => browser.Open(url);

    public void FaceBookSetLogUserID(string? userId) => analytics.LogEvent("social_user_id", "id", userId ?? "");

    public void GotoAppStore(string applicationId) => sheets.Show(
        new Sheet("App store", "Store page", "On a phone, the game's page would open now, to update or rate it.")
        {
            Details = [("Application", applicationId), ("Installed version", Application.Version)],
            Confirm = "Back to the game",
            Cancel = null,
        },
        _ => { });

    public bool IsOpenNotifications() => !folder.Has(NotificationsOff);

    public void GoToNotificationsSetting() => sheets.Show(
        new Sheet("Settings", "Notifications", "Choose whether the game may tell you about gifts and events.")
        {
            Details = [("Notifications", IsOpenNotifications() ? "On" : "Off")],
            Confirm = IsOpenNotifications() ? "Turn off" : "Turn on",
        },
        confirmed =>
        {
            if (confirmed)
                ToggleNotifications();
        });

    private void ToggleNotifications()
    {
        if (IsOpenNotifications())
            folder.Write(NotificationsOff, "");
        else
            folder.Delete(NotificationsOff);
    }
}
