using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Host.PayToolSdk;

namespace Vellaquin.Desktop;

/// <summary>Stands in for the phone: answers the host's calls to the Java classes and the SDKs on a desktop.</summary>
internal sealed class DesktopPhone : IPhoneSide
{
    private readonly Dictionary<string, IJavaTarget> classes;
    private readonly object[] sdks;
    private readonly GameActivity activity = new();

    private DesktopPhone(Sheets sheets, Browser browser)
    {
        var folder = new PhoneFolder(Application.DataPath);
        var lifeCycle = new SceneObject("Phone").AddComponent<AppLifeCycle>();
        var analytics = new AnalyticsFile(folder);
        var links = new LaunchLinks(folder, lifeCycle);
        var plugin = new DevicePlugin(folder, lifeCycle, activity, sheets, browser, analytics);

        Activity = new JavaStandIn(activity);
        classes = new()
        {
            [GameDef.AndroidPackName + ".Drav3dPlugin"] = new JavaStandIn(plugin),
            [GameDef.AndroidPackName + ".AppMiscHelper"] = new JavaStandIn(links),
            [AndroidPayTool.BillingClass] = new JavaStandIn(new SandboxBilling(folder, sheets)),
        };
        sdks =
        [
            analytics,
            new PushInbox(folder, lifeCycle),
            new SandboxAds(sheets),
            new SandboxSocial(folder, sheets, links, analytics),
            new SandboxApple(folder, sheets),
            new BrowserWebView(browser),
        ];
    }

    public IJavaTarget Activity { get; }

    /// <summary>Whether the game ended in order to be started again.</summary>
    public bool RestartRequested => activity.RestartRequested;

    /// <summary>Gives the current world a phone.</summary>
    /// <param name="headless">Nobody is watching: sheets cancel themselves and no browser opens.</param>
    public static DesktopPhone Attach(bool headless)
    {
        var phone = new DesktopPhone(new Sheets(headless), headless ? Browser.None : Browser.System);
        Phone.Attach(phone);
        return phone;
    }

    public IJavaTarget? FindClass(string name) => classes.GetValueOrDefault(name);

    public T? FindSdk<T>()
        where T : class => sdks.OfType<T>().FirstOrDefault();

    /// <summary>Answers Java calls with the public methods of the same names.</summary>
    private sealed class JavaStandIn(object methods) : IJavaTarget
    {
        public object? Call(string method, params object?[] args) => NamedCall.Invoke(methods, method, args);
    }
}
