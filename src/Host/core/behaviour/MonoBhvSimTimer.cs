namespace Vellaquin.Host;

/// <summary>Delayed one-shot calls on a clock that the owner advances. Callbacks may add and remove entries.</summary>
public sealed class MonoBhvSimTimer
{
    private readonly List<TimerData> m_list = [];
    private long m_pass;

    public int count => m_list.Count;

    /// <summary>
    /// Adds a call that is due after <paramref name="time"/> seconds, at the earliest in the next update.
    /// </summary>
    public void Invoke(string? tag, DelegateFunc? cb, float time)
    {
        if (cb is not null)
            m_list.Add(new TimerData(tag, cb) { time = time, lastPass = m_pass });
    }

    /// <inheritdoc cref="Invoke(string, DelegateFunc, float)"/>
    public void Invoke(DelegateFunc? cb, float time) => Invoke(null, cb, time);

    /// <summary>Removes the entries of a tag; for null, those without one.</summary>
    public void RemoveAll(string? tag) => m_list.RemoveAll(entry => entry.tag == tag);

    public void Clear() => m_list.Clear();

    /// <summary>Advances by <paramref name="dt"/> seconds and makes the due calls, the newest first.</summary>
    public void Update(float dt)
    {
        var pass = ++m_pass;
        for (var i = m_list.Count - 1; i >= 0; i = Math.Min(i, m_list.Count) - 1)
        {
            var entry = m_list[i];
            if (entry.lastPass >= pass)
                continue;

            entry.lastPass = pass;
            entry.time -= dt;
            if (entry.time <= 0)
            {
                m_list.RemoveAt(i);
                entry.cb();
            }
        }
    }

    private sealed class TimerData(string? tag, DelegateFunc cb)
    {
        public string? tag { get; } = tag;

        public DelegateFunc cb { get; } = cb;

        /// <summary>The seconds left.</summary>
        public float time { get; set; }

        /// <summary>
        /// Keeps a pass from advancing an entry that is new, or that a removal has moved into its way.
        /// </summary>
        public long lastPass { get; set; }
    }
}
