namespace Vellaquin.Host;

/// <summary>One step of a loading bar.</summary>
/// <param name="getProgress">How far the step is, from 0 to 1.</param>
/// <param name="share">The step's share of the bar.</param>
public sealed class ResLoaderFilter(Func<float>? getProgress, float share)
{
    public Func<float>? GetProgressFunc { get; } = getProgress;

    public float Persents { get; } = share;

    /// <summary>Where the step starts on the bar; set when it is added.</summary>
    public float StartPresents { get; internal set; }

    /// <summary>Where the step ends on the bar; set when it is added.</summary>
    public float EndPresents { get; internal set; }
}
