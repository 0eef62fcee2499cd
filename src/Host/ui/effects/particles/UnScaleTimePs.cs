namespace Vellaquin.Host;

/// <summary>Runs the particle systems at and below its object in real time, whatever the game's time scale.</summary>
[Bound]
public sealed class UnScaleTimePs : Component
{
    /// <summary>The topmost systems. Each takes those below it along.</summary>
    private readonly List<ParticleSystem> pss = [];

    /// <summary>The real time of the last step.</summary>
    private double calTime;

    protected override void OnCreate()
    {
        Collect(Transform);
        if (pss.Count == 0)
            Destroy(this);
        foreach (var system in pss)
            system.Stop();
    }

    protected override void OnEnable() => calTime = Time.Real;

    protected override void OnUpdate()
    {
        var now = Time.Real;
        var dt = (float)(now - calTime);
        calTime = now;
        foreach (var system in pss)
        {
            if (!system.IsActiveAndEnabled)
                continue;

            system.Simulate(dt);
            system.Play();
        }
    }

    private void Collect(Transform node)
    {
        if (node.GetComponent<ParticleSystem>() is { } system)
        {
            pss.Add(system);
            return;
        }

        foreach (var child in node.Children)
            Collect(child);
    }
}
