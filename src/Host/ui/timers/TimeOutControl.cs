namespace Vellaquin.Host;

/// <summary>Destroys its object after a time; without <see cref="init"/>, in its first frame.</summary>
public sealed class TimeOutControl : Component
{
    private float m_runTime;
    private float m_targetTime;

    /// <summary>Gives the object <paramref name="time"/> unscaled seconds from now. The tip is not shown.</summary>
    public void init(float time, string tip) => (m_runTime, m_targetTime) = (0, time);

    protected override void OnUpdate()
    {
        m_runTime += Time.UnscaledDelta;
        if (m_runTime >= m_targetTime)
            Destroy(SceneObject);
    }
}
