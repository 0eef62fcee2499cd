namespace Vellaquin.Engine;

/// <summary>One field of one object, as the clips of one player see it.</summary>
internal abstract class AnimatedField
{
    /// <summary>Makes the value written last the one that a fade starts from.</summary>
    public abstract void BeginFade();

    /// <summary>Writes a track's value or, without a track, the value that the field had before any clip.</summary>
    /// <param name="weight">How far the fade has come, from 0 to 1.</param>
    public abstract void Apply(ClipTrack? track, float time, float weight);
}

internal sealed class AnimatedField<T> : AnimatedField
{
    private readonly EngineObject owner;
    private readonly Action<EngineObject, T> write;
    private readonly FieldKind<T> kind;
    private readonly T rest;
    private T last;
    private T fadeStart;

    public AnimatedField(EngineObject owner, T value, Action<EngineObject, T> write, FieldKind<T> kind)
    {
        (this.owner, this.write, this.kind) = (owner, write, kind);
        rest = last = fadeStart = value;
    }

    public override void BeginFade() => fadeStart = last;

    public override void Apply(ClipTrack? track, float time, float weight)
    {
        if (owner.IsDestroyed)
            return;

        var value = track is null ? rest : kind.Sample(track, time, rest);
        last = weight < 1 && kind.Mix is { } mix ? mix(fadeStart, value, weight) : value;
        write(owner, last);
    }
}
