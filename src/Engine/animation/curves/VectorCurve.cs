using System.Runtime.CompilerServices;

namespace Vellaquin.Engine;

/// <summary>A vector or a colour that varies with time: one curve for each component, or one for all of them.</summary>
public sealed class VectorCurve
{
    private readonly AnimationCurve[] components;

    public VectorCurve(params AnimationCurve[] components)
    {
        if (components.Length is < 1 or > 4)
            throw new ArgumentException("A vector has from one to four components.", nameof(components));

        this.components = [.. components];
        Duration = components.Max(curve => curve.Duration);
    }

    /// <summary>The time of the last key.</summary>
    public float Duration { get; }

    /// <summary>The value at a time. Components that have no curve are taken from <paramref name="rest"/>.</summary>
    public Vector4 Evaluate(float time, Vector4 rest = default)
    {
        if (components is [var only])
            return new Vector4(only.Evaluate(time));

        for (var i = 0; i < components.Length; i++)
            rest[i] = components[i].Evaluate(time);
        return rest;
    }

    public Color EvaluateColor(float time) => Unsafe.BitCast<Vector4, Color>(Evaluate(time, Vector4.One));

    [CompactForm]
    private static VectorCurve Read(ContentValue keys) => new(CurveReader.Read(keys));
}
