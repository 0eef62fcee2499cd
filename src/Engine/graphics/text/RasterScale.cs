namespace Vellaquin.Engine;

/// <summary>
/// The scale at which a text's glyphs are rasterised. It is the true one while the text rests. While the text grows
/// or shrinks it moves in coarse steps, so that an animation does not fill the atlas with sizes that show for a frame.
/// </summary>
internal struct RasterScale()
{
    private const float Smallest = 1f / 16;
    private const float StepsPerDoubling = 2;
    private const float MostMagnification = 1.1f;
    private const float MostReduction = 0.6f;
    private const int FramesToRest = 5;

    private float? previous;
    private int restingFrames;

    /// <summary>Pixels to a unit of the font size.</summary>
    public float Value { get; private set; } = 1;

    /// <summary>Takes this frame's true scale. True when <see cref="Value"/> has changed.</summary>
    public bool Follow(float actual)
    {
        var before = Value;
        actual = float.IsFinite(actual) ? MathF.Max(actual, Smallest) : 1;
        restingFrames = previous is not { } last ? FramesToRest
            : AreAlike(actual, last) ? Math.Min(restingFrames + 1, FramesToRest)
            : 0;
        previous = actual;

        if (restingFrames == FramesToRest && !Matches(actual))
            Value = actual;
        else if (actual / Value is > MostMagnification or < MostReduction)
            Value = float.Exp2(MathF.Ceiling(MathF.Log2(actual) * StepsPerDoubling) / StepsPerDoubling);
        return Value != before;
    }

    public readonly bool Matches(float actual) => AreAlike(actual, Value);

    private static bool AreAlike(float a, float b) => MathF.Abs(a - b) <= b * 1e-5f;
}
