namespace Vellaquin.Engine;

/// <summary>One playing of a sound event. Once it is no longer <see cref="IsValid"/>, it ignores every command.</summary>
public sealed class SoundInstance
{
    private const float FadeOutSeconds = 0.25f;

    private readonly Mixer mixer;
    private readonly SoundClip clip;
    private double position;
    private float lastGain;
    private float? fadeLeft;
    private bool isReleased;

    internal SoundInstance(Mixer mixer, SoundEvent sound) => (this.mixer, Event, clip) = (mixer, sound, sound.Clip);

    /// <summary>Raised when a playing ends, by itself or by a stop. It is raised while the frame is mixed.</summary>
    public event Action<SoundInstance>? Stopped;

    /// <summary>False once the instance has been released and has stopped.</summary>
    public bool IsValid => !isReleased || IsPlaying;

    /// <summary>True from the start to the stop, also while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool Paused { get; set; }

    /// <summary>A factor on the event's own volume.</summary>
    public float Volume { get; set; } = 1;

    internal SoundEvent Event { get; }

    private float Gain => Event.Volume * Volume * (fadeLeft / FadeOutSeconds ?? 1);

    /// <summary>Plays from the beginning.</summary>
    public void Start()
    {
        if (!IsValid)
            return;

        (position, fadeLeft, IsPlaying) = (0, null, true);
        mixer.Add(this);
    }

    /// <summary>Stops at once, or after a short fade.</summary>
    public void Stop(bool fadeOut = false)
    {
        if (fadeOut && !Paused)
            fadeLeft ??= FadeOutSeconds;
        else
            IsPlaying = false;
    }

    /// <summary>Gives the instance up. One that is playing plays on to its end.</summary>
    public void Release() => isReleased = true;

    internal void RaiseStopped() => Stopped?.Invoke(this);

    /// <summary>Adds the next stretch of the sound to <paramref name="output"/>.</summary>
    internal void MixInto(Span<Vector2> output)
    {
        if (!IsPlaying || Paused || output.IsEmpty)
            return;

        // The gain glides across the stretch, because a jump between two frames would click.
        var gain = position == 0 ? Gain : lastGain;
        if (fadeLeft is { } left)
            fadeLeft = Math.Max(0, left - ((float)output.Length / Mixer.SampleRate));
        lastGain = Gain;
        var gainStep = (lastGain - gain) / output.Length;
        var step = (double)clip.SampleRate / Mixer.SampleRate;

        for (var i = 0; i < output.Length && position < clip.Frames; i++, gain += gainStep)
        {
            var frame = (int)position;
            var next = frame + 1 < clip.Frames ? frame + 1 : Event.Loops ? 0 : frame;
            output[i] += Vector2.Lerp(clip.At(frame), clip.At(next), (float)(position - frame)) * gain;
            position += step;
            if (Event.Loops && position >= clip.Frames)
                position %= clip.Frames;
        }

        IsPlaying = position < clip.Frames && fadeLeft != 0;
    }
}
