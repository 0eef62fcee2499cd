using System.Text.Json.Nodes;
using Vellaquin.Engine;
using Vellaquin.Host.DravSdk;

namespace Vellaquin.Desktop;

/// <summary>
/// The Java class "AppMiscHelper". A link is left in the file "link.txt": found at start it has launched the game,
/// found when the window regains the focus it wakes the game up. Either way it is used once.
/// </summary>
internal sealed class LaunchLinks
{
    private const string LinkFile = "link.txt";
    private const string SourceApp = "desktop";

    private readonly PhoneFolder folder;
    private readonly string launchLink;

    public LaunchLinks(PhoneFolder folder, AppLifeCycle lifeCycle)
    {
        this.folder = folder;
        launchLink = TakeLink();
        lifeCycle.Resumed += WakeUp;
    }

    public string ApiGetLaunchOptionsUrl() => launchLink;

    public string ApiGetLaunchOptionsSourceApp() => launchLink.Length > 0 ? SourceApp : "";

    private void WakeUp()
    {
        if (TakeLink() is not { Length: > 0 } link)
            return;

        var message = new JsonObject { ["url"] = link, ["app"] = SourceApp };
        Phone.SendMessage(AppMisc.kReceiveGameObjName, "OnAppMiscAwake", message.ToJsonString());
    }

    private string TakeLink()
    {
        if (folder.Read(LinkFile) is not { } link)
            return "";

        folder.Delete(LinkFile);
        return link.Trim();
    }
}
