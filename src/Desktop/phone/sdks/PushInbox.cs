using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>
/// The push SDK. Messages are JSON files left in the folder "push"; they are delivered once the game has subscribed,
/// and whenever the window regains the focus after that.
/// </summary>
internal sealed class PushInbox : IPushSdk
{
    private readonly PhoneFolder folder;
    private bool isSubscribed;

    public PushInbox(PhoneFolder folder, AppLifeCycle lifeCycle)
    {
        this.folder = folder;
        lifeCycle.Resumed += Deliver;
    }

    public event EventHandler<PushMessage>? MessageReceived;

    public event EventHandler<string>? TokenReceived;

    public PushDependencyStatus CheckDependencies() => PushDependencyStatus.Available;

    public void Subscribe(string topic) => World.Current.Post(() =>
    {
        isSubscribed = true;
        TokenReceived?.Invoke(this, SandboxAccount.IdOf("push", Application.Device.UniqueIdentifier));
        Deliver();
    });

    private void Deliver()
    {
        if (!isSubscribed)
            return;

        foreach (var file in folder.List("push", "*.json"))
        {
            // A file that does not read stays, so that it can be mended.
            if (folder.ReadJson<PushMessage>(file) is not { } message)
                continue;

            folder.Delete(file);
            MessageReceived?.Invoke(this, message);
        }
    }
}
