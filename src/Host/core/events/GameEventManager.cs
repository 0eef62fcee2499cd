namespace Vellaquin.Host;

/// <summary>Synchronous events by id, inside the host. Main thread only.</summary>
public static class GameEventManager
{
    private static readonly Dictionary<GameEventType, EventDispatcher?> _eventCollections = [];

    public delegate void EventDispatcher(GameEventType eventType, object?[] args);

    /// <summary>Makes a callback the last of its event. It is never held twice.</summary>
    public static void addEventListener(GameEventType type, EventDispatcher? callback)
    {
        if (callback is not null)
            _eventCollections[type] = _eventCollections.GetValueOrDefault(type) - callback + callback;
    }

    public static void removeEventListener(GameEventType type, EventDispatcher? callback)
    {
        if (_eventCollections.TryGetValue(type, out var chain))
            _eventCollections[type] = chain - callback;
    }

    public static void clearEventListener(GameEventType type) => _eventCollections.Remove(type);

    /// <summary>Calls the event's callbacks. An error in one reaches the caller.</summary>
    public static void dispatche(GameEventType type, object?[] args) =>
        _eventCollections.GetValueOrDefault(type)?.Invoke(type, args);

    /// <summary>Does nothing: the listeners outlast a login.</summary>
    public static void Clear()
    {
    }
}
