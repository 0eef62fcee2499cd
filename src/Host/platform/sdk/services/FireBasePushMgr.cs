/*
 * Connects the push SDK to the host. Init checks the SDK's dependencies, attaches two handlers and
 * subscribes to the build's topic; from then on the SDK drives the class through its events. A
 * token goes into the inherited PushToken, while a message is only written to the log. When Init
 * fails, the log alone tells of it, and its caller carries on without push.
 */
namespace Vellaquin.Host.DravSdkBridge.FirebaseSDK;

/// <summary>Registers with the push SDK, keeps its token for the login request and logs the messages.</summary>
public class FireBasePushMgr : PushMgr
{
    public override void Init()
    {
        try
        {
            var sdk = Phone.Sdk<IPushSdk>();
            var status = sdk.CheckDependencies();
            if (status != PushDependencyStatus.Available)
            {
                GameLogger.Log(status.ToString());
                return;
            }

            // Both handlers are attached before Subscribe, so that an event raised in answer to it
            // already finds its listener.
            sdk.MessageReceived += OnMessageReceived;
            sdk.TokenReceived += OnTokenReceived;
            sdk.Subscribe(Deployment.Current.PushTopic);
            GameLogger.Log("Firebase Messaging Initialized");
        }
        catch (Exception error)
        {
            GameLogger.LogError(error);
        }
    }

    public virtual void OnMessageReceived(object? sender, PushMessage message)
    {
        Log.Info("Received a new message");
        if (message.Notification is { } notification)
        {
            GameLogger.Log("title: " + notification.Title);
            GameLogger.Log("body: " + notification.Body);
        }

        if (!string.IsNullOrEmpty(message.From))
            GameLogger.Log("from: " + message.From);
        if (message.Link is not null)
            GameLogger.Log("link: " + message.Link);
        if (message.Data is { Count: > 0 } data)
        {
            GameLogger.Log("data:");
            foreach (var (key, value) in data)
                GameLogger.Log($"  {key}: {value}");
        }
    }

    public virtual void OnTokenReceived(object? sender, string token)
    {
        PushToken = token;
        GameLogger.Log("Received Registration Token");
    }
}
