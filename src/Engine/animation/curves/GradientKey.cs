namespace Vellaquin.Engine;

/// <summary>The colour of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
[method: CompactForm]
public readonly record struct GradientKey(float Time, Color Color);
