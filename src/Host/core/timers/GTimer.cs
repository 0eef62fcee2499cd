namespace Vellaquin.Host;

/// <summary>Counts one-second ticks for its events. What a frame brings beyond the second is dropped.</summary>
public sealed class GTimer : Component
{
    private static readonly List<GEvent> s_scaleTimeEvents = [];
    private static readonly List<GEvent> s_unScaleTimeEvents = [];

    private float m_scalePassTime;
    private float m_unScalePassTime;

    public static void AddEvent(GEvent? evt)
    {
        if (evt?.action is not null)
            ListOf(evt).Add(evt);
    }

    public static void RemoveEvent(GEvent? evt)
    {
        if (evt is not null)
            ListOf(evt).Remove(evt);
    }

    /// <summary>Removes every event with this callback.</summary>
    public static void RemoveEvent(Action<object?>? action)
    {
        s_scaleTimeEvents.RemoveAll(evt => evt.action == action);
        s_unScaleTimeEvents.RemoveAll(evt => evt.action == action);
    }

    protected override void OnUpdate()
    {
        Advance(s_scaleTimeEvents, ref m_scalePassTime, Time.Delta);
        Advance(s_unScaleTimeEvents, ref m_unScalePassTime, Time.UnscaledDelta);
    }

    private static List<GEvent> ListOf(GEvent evt) => evt.isScaleTime ? s_scaleTimeEvents : s_unScaleTimeEvents;

    private static void Advance(List<GEvent> events, ref float passTime, float seconds)
    {
        if (events.Count == 0)
            return;

        passTime += seconds;
        if (passTime < 1)
            return;

        // Callbacks change the list: an event appended by one sees this tick, and one that moves up misses it.
        passTime = 0;
        for (var i = 0; i < events.Count; i++)
        {
            var evt = events[i];
            if (++evt.runTime >= evt.period + evt.delay)
            {
                evt.delay = 0;
                evt.action!(evt.arg);
            }
        }
    }
}
