using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Synchronous events by name, shared by the host and the scripts. Main thread only.</summary>
[Bound(AllMembers = true)]
public sealed class EventDispatcher
{
    private const string szErrorMessage = "DispatchEvent Error, Event:{0}, Error:{1}, {2}";

    private static readonly EventDispatcher GameWorldEventDispatcher = new();

    private readonly Dictionary<string, MyEventHandler> listeners = [];

    /// <summary>The dispatcher of the events that <see cref="GameWorldCommand"/> names.</summary>
    public static EventDispatcher GameWorld => GameWorldEventDispatcher;

    /// <summary>Appends a handler. One that is added twice runs twice.</summary>
    public void AddEventListener(string type, MyEventHandler? handler)
    {
        if (handler is not null)
            listeners[type] = listeners.GetValueOrDefault(type) + handler;
    }

    /// <summary>Removes the last occurrence of a handler.</summary>
    public void RemoveEventListener(string type, MyEventHandler? handler)
    {
        if (listeners.GetValueOrDefault(type) - handler is { } rest)
            listeners[type] = rest;
        else
            listeners.Remove(type);
    }

    /// <inheritdoc cref="AddEventListener"/>
    public void Regist(string type, MyEventHandler? handler) => AddEventListener(type, handler);

    /// <inheritdoc cref="RemoveEventListener"/>
    public void UnRegist(string type, MyEventHandler? handler) => RemoveEventListener(type, handler);

    public void ClearEvents(string key) => listeners.Remove(key);

    /// <summary>
    /// Calls the handlers that are registered now, in order, each on its own: one that fails is logged, and the rest are
    /// still called.
    /// </summary>
    /// <returns>The last handler's result; false when there is no handler or the last one has failed.</returns>
    public object? DispatchEvent(string evt, object?[]? objs)
    {
        if (!listeners.TryGetValue(evt, out var chain))
            return false;

        var args = objs ?? [];
        if (chain.HasSingleTarget)
            return Call(evt, chain, args);

        object? result = false;
        foreach (var handler in chain.GetInvocationList())
            result = Call(evt, (MyEventHandler)handler, args);
        return result;
    }

    private object? Call(string evt, MyEventHandler handler, object?[] args)
    {
        try
        {
            return handler(args);
        }
        catch (Exception error)
        {
            Log.Error(
                string.Format(CultureInfo.InvariantCulture, szErrorMessage, evt, error.Message, error.StackTrace));
            return false;
        }
    }
}
