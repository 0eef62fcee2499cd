namespace Vellaquin.Host;

/// <summary>Asks the phone once a minute whether memory is low, until it has said so twice.</summary>
public class GUIManagerBase_mono : Component
{
    /// <summary>In unscaled seconds.</summary>
    public const float TIPS_INTERVAL = 60;

    private float m_runTime;
    private int m_lowMemoryTips;

    /// <summary>Called once, when the common scenes have loaded.</summary>
    public virtual void initialize()
    {
    }

    protected override void OnUpdate()
    {
        if (m_lowMemoryTips > 1)
            return;

        m_runTime += Time.UnscaledDelta;
        if (m_runTime <= TIPS_INTERVAL)
            return;

        m_runTime = 0;
        if (Plugins.lowMemory())
            m_lowMemoryTips++;
    }
}
