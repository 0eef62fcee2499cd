/*
 * Records topic subscriptions in order, duplicates included, and lets a test play incoming pushes.
 * The Deliver methods run the host's handlers before they return, and do nothing without a
 * subscriber.
 */
namespace Vellaquin.Host.Tests;

public sealed class FakePush : IPushSdk
{
    public event EventHandler<PushMessage>? MessageReceived;

    public event EventHandler<string>? TokenReceived;

    public PushDependencyStatus Status { get; set; }

    public List<string> Topics { get; } = [];

    public PushDependencyStatus CheckDependencies() => Status;

    public void Subscribe(string topic) => Topics.Add(topic);

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(this, message);

    public void DeliverToken(string token) => TokenReceived?.Invoke(this, token);
}
