using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// Mixes as much sound as each frame lasts in unscaled time. It knows no device, so sounds run and end on time
/// whether or not anybody plays <see cref="Samples"/>.
/// </summary>
public sealed class Mixer : WorldSystem
{
    public const int SampleRate = 44100;

    private readonly List<SoundInstance> voices = [];
    private Vector2[] buffer = new Vector2[SampleRate / 10];
    private int frames;
    private double fraction;

    /// <summary>The last frame's sound: left and right samples in turn, each from -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => MemoryMarshal.Cast<Vector2, float>(buffer.AsSpan(0, frames));

    internal OrderedDictionary<string, Dictionary<string, SoundEvent>> Banks { get; } = new(StringComparer.OrdinalIgnoreCase);

    protected internal override FramePhase? Phase => FramePhase.Output;

    internal void Add(SoundInstance instance)
    {
        if (!voices.Contains(instance))
            voices.Add(instance);
    }

    internal void StopAll(IEnumerable<SoundEvent> sounds)
    {
        foreach (var voice in voices.Where(voice => sounds.Contains(voice.Event)))
            voice.Stop();
    }

    protected internal override void Run()
    {
        fraction += (double)Time.UnscaledDelta * SampleRate;
        frames = (int)fraction;
        fraction -= frames;
        if (buffer.Length < frames)
            buffer = new Vector2[frames];

        var output = buffer.AsSpan(0, frames);
        output.Clear();
        foreach (var voice in voices)
            voice.MixInto(output);
        foreach (ref var sample in output)
            sample = Vector2.Clamp(sample, -Vector2.One, Vector2.One);

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i] is not { IsPlaying: false } ended)
                continue;

            voices.RemoveAt(i);
            ended.RaiseStopped();
        }
    }
}
