namespace Vellaquin.Engine;

/// <summary>The limits between which each particle draws a value of its own.</summary>
[method: CompactForm]
public readonly record struct FloatRange(float Min, float Max)
{
    [CompactForm]
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick() => Min + ((Max - Min) * Random.Shared.NextSingle());
}
