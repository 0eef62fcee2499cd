namespace Vellaquin.Engine;

/// <summary>
/// Hands pointer events to callbacks. Events for which it has no entry go on to its object's parents.
/// </summary>
public sealed class EventTrigger : Component
{
    private readonly List<(PointerEventType Type, Action<PointerEventData> Callback)> entries = [];

    /// <summary>Adds an entry. The entries of one type run in the order added.</summary>
    public void Add(PointerEventType type, Action<PointerEventData> callback) => entries.Add((type, callback));

    internal bool Handles(PointerEventType type)
    {
        foreach (var entry in entries)
        {
            if (entry.Type == type)
                return true;
        }

        return false;
    }

    internal void Raise(PointerEventType type, PointerEventData eventData)
    {
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            if (entries[i].Type == type)
                entries[i].Callback(eventData);
        }
    }
}
