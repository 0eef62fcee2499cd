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

    /// <summary>Finds the topmost systems at and below a node, depth first, in child order.</summary>
    private void Collect(Transform top)
    {
        // A loop, not a recursion: a script can build a tree deeper than the stack.
        using var pending = PooledList<Transform>.Rent();
        pending.Items.Add(top);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            if (node.GetComponent<ParticleSystem>() is { } system)
            {
                pss.Add(system);
                continue;
            }

            var children = node.Children;
            for (var i = children.Length - 1; i >= 0; i--)
                pending.Items.Add(children[i]);
        }
    }
}
