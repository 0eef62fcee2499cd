namespace Vellaquin.Engine;

/// <summary>Runs a world's tweens in the order of their creation, so the newer of two on one value wins.</summary>
internal sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> tweens = [];

    public TweenDefaults Defaults { get; } = new();

    protected internal override FramePhase? Phase => FramePhase.Animation;

    public void Add(Tween tween) => tweens.Add(tween);

    public void Kill(EngineObject target, bool complete)
    {
        for (int i = 0, count = tweens.Count; i < count; i++)
            tweens[i].KillIfOn(target, complete);
    }

    protected internal override void Run()
    {
        var (scaled, unscaled) = (Time.Delta, MathF.Min(Time.UnscaledDelta, Defaults.MaxUnscaledStep));

        // A tween that a callback makes waits for the next frame.
        for (int i = 0, count = tweens.Count; i < count; i++)
            tweens[i].Advance(scaled, unscaled);
        tweens.RemoveAll(static tween => !tween.IsAlive || tween.IsNested);
    }
}
