namespace Vellaquin.Host;

internal static class SoundFade
{
    /// <summary>How far a fade has come, from 0 to 1: one value for each frame until its time has passed.</summary>
    public static IEnumerable<float> Steps(float milliseconds)
    {
        for (var time = Time.Delta * 1000; milliseconds > 0 && time <= milliseconds; time += Time.Delta * 1000)
            yield return time / milliseconds;
    }
}
