namespace Vellaquin.Engine;

/// <summary>
/// Emits, moves and draws flat particles. Lengths are in the object's own units, and so in a canvas's when it lies
/// under one; times are in scaled seconds and angles in degrees. The controls act on the systems below it too.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private bool isPaused;

    /// <summary>Whether the system waits to be started, as opposed to having run out by itself.</summary>
    private bool isStopped = true;
    private int steppedByHandInFrame = -1;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => particles.Count;

    public bool IsPlaying => !isPaused && !IsSpent;

    private bool IsSpent => !IsEmitting && ParticleCount == 0;

    /// <summary>Resumes a paused system, and starts a new cycle in one that has stopped emitting.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, 0, static (system, _) =>
    {
        if (!system.isPaused && !system.IsEmitting)
            system.Begin();
        system.isPaused = false;
    });

    /// <summary>Ends the emission. The particles that are there live out their time.</summary>
    public void Stop(bool withChildren = true) => ForEach(withChildren, 0, static (system, _) =>
        (system.IsEmitting, system.isPaused, system.isStopped) = (false, false, true));

    /// <summary>Removes the particles.</summary>
    public void Clear(bool withChildren = true) =>
        ForEach(withChildren, 0, static (system, _) => system.particles.Clear());

    /// <summary>
    /// Advances by hand, in place of this frame's own step, and leaves the system paused. A system that is stopped and
    /// empty is started first.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true) =>
        ForEach(withChildren, seconds, static (system, seconds) =>
        {
            if (system.isStopped && system.IsSpent)
                system.Begin();
            system.Advance(seconds);
            (system.isPaused, system.steppedByHandInFrame) = (true, Time.FrameCount);
        });

    protected override void OnCreate()
    {
        if (Additive)
            Material.Additive = true;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        Stop(withChildren: false);
        Clear(withChildren: false);
    }

    private protected override void OnAnimate()
    {
        if (IsPlaying && steppedByHandInFrame != Time.FrameCount)
            Advance(Time.Delta);
    }

    private void ForEach(bool withChildren, float argument, Action<ParticleSystem, float> work)
    {
        if (!withChildren)
        {
            work(this, argument);
            return;
        }

        using var systems = PooledList<ParticleSystem>.Rent();
        SceneObject.GetComponentsInChildren(systems.Items);
        foreach (var system in systems.Items)
            work(system, argument);
    }
}
