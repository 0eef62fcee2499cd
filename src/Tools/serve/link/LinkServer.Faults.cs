using System.Collections.Concurrent;

namespace Vellaquin.Tools;

// The ways to watch a server and to make it misbehave, for trying out a client.
public abstract partial class LinkServer
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<SpObject>> dictatedAnswers = [];
    private readonly ConcurrentDictionary<string, bool> unanswered = [];
    private readonly ConcurrentDictionary<string, int> unreadable = [];
    private readonly ConcurrentDictionary<string, bool> alwaysUnreadable = [];
    private readonly ConcurrentDictionary<string, bool> cutAt = [];
    private volatile bool stalled;
    private volatile Lateness? lateness;

    /// <summary>Raised on a link's thread for each request, before it is handled.</summary>
    public event Action<Request>? Received;

    /// <summary>While this is set, requests are read and neither handled nor answered.</summary>
    public bool Stalled
    {
        get => stalled;
        set => stalled = value;
    }

    /// <summary>Has every request of a protocol read and neither handled nor answered, from now on.</summary>
    public void NeverAnswer(string protocol) => unanswered[protocol] = true;

    /// <summary>Ends <see cref="NeverAnswer"/> for a protocol.</summary>
    public void AnswerAgain(string protocol) => unanswered.TryRemove(protocol, out _);

    /// <summary>
    /// Has every request handled at once and answered only once <paramref name="delay"/> has passed on
    /// <paramref name="clock"/>, from now on. <see cref="TimeSpan.Zero"/> answers at once again.
    /// </summary>
    public void AnswerLate(TimeSpan delay, TimeProvider clock) =>
        lateness = delay > TimeSpan.Zero ? new Lateness(delay, clock) : null;

    /// <summary>
    /// Has the next request of a protocol answered with this body instead of being handled. Calls queue up.
    /// </summary>
    public void AnswerNext(string protocol, SpObject body) =>
        dictatedAnswers.GetOrAdd(protocol, _ => new ConcurrentQueue<SpObject>()).Enqueue(body);

    /// <summary>Has the next request of a protocol answered with a body that does not decode. Calls add up.</summary>
    public void AnswerNextUnreadably(string protocol) => unreadable.AddOrUpdate(protocol, 1, (_, count) => count + 1);

    /// <summary>Has every request of a protocol answered with a body that does not decode, from now on.</summary>
    public void AnswerUnreadablyAlways(string protocol) => alwaysUnreadable[protocol] = true;

    /// <summary>Has every request of a protocol read and its link reset instead of an answer, from now on.</summary>
    public void CutAt(string protocol) => cutAt[protocol] = true;

    /// <summary>Ends <see cref="AnswerUnreadablyAlways"/> and <see cref="CutAt"/> for a protocol.</summary>
    public void AnswerReadably(string protocol)
    {
        alwaysUnreadable.TryRemove(protocol, out _);
        cutAt.TryRemove(protocol, out _);
    }

    /// <summary>Stops listening, so that connecting fails. The open links stay.</summary>
    public void Refuse()
    {
        lock (gate)
        {
            listeners.ForEach(listener => listener.Dispose());
            listeners.Clear();
        }
    }

    /// <summary>Listens again, on the same ports, after <see cref="Refuse"/>.</summary>
    public void Resume()
    {
        Bind(Ports);
        Start();
    }

    /// <summary>Resets every open link.</summary>
    public void DropAll()
    {
        foreach (var link in Links)
            link.Drop();
    }

    /// <summary>Writes bytes as they are to every open link.</summary>
    public void SendGarbage(params ReadOnlySpan<byte> bytes)
    {
        foreach (var link in Links)
            link.SendRaw(bytes);
    }

    private void Serve(Request request)
    {
        // Read first: whoever sees the request may end the stall at once, and must not get this one answered.
        var ignored = Stalled || unanswered.ContainsKey(request.Name);
        Received?.Invoke(request);
        if (ignored)
            return;

        if (cutAt.ContainsKey(request.Name))
        {
            request.Link.Drop();
            return;
        }

        if (alwaysUnreadable.ContainsKey(request.Name) || TakeUnreadable(request.Name))
        {
            request.Link.AnswerUnreadably(request);
            return;
        }

        var body = dictatedAnswers.TryGetValue(request.Name, out var answers) && answers.TryDequeue(out var dictated)
            ? dictated
            : Handle(request);
        if (lateness is { } late)
            _ = AnswerLateAsync(request, body, late);
        else
            request.Link.Answer(request, body);
    }

    private bool TakeUnreadable(string protocol)
    {
        while (unreadable.TryGetValue(protocol, out var count))
        {
            if (count == 1 ? unreadable.TryRemove(new(protocol, 1)) : unreadable.TryUpdate(protocol, count - 1, count))
                return true;
        }

        return false;
    }

    private static async Task AnswerLateAsync(Request request, SpObject body, Lateness late)
    {
        // A link that has gone meanwhile drops the answer by itself.
        await Task.Delay(late.Delay, late.Clock);
        request.Link.Answer(request, body);
    }

    private sealed record Lateness(TimeSpan Delay, TimeProvider Clock);
}
