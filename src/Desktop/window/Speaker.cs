using SDL;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Desktop;

/// <summary>Plays each frame's mixed samples. Without a sound device it plays nothing, and the game goes on.</summary>
internal sealed unsafe class Speaker : IDisposable
{
    private const int BytesPerSecond = Mixer.SampleRate * 2 * sizeof(float);

    /// <summary>
    /// Queued ahead whenever the device has run dry, so that an uneven frame does not starve it again.
    /// </summary>
    private static readonly byte[] Cushion = new byte[BytesPerSecond / 20];

    private SDL_AudioStream* stream;
    private bool wasOpened;

    public void Play(ReadOnlySpan<float> samples)
    {
        // Opening a device can take a while, so it waits until there is something to hear.
        if (!wasOpened && samples.ContainsAnyExcept(0f))
            Open();
        if (stream is null)
            return;

        // The device's clock drifts from the frames'. What would be heard too late is dropped.
        var queued = SDL_GetAudioStreamQueued(stream);
        if (queued > BytesPerSecond / 4)
            return;
        if (queued == 0)
            Put<byte>(Cushion);
        Put(samples);
    }

    public void Dispose()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
    }

    private void Open()
    {
        wasOpened = true;
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0);

        if (stream is null)
            Log.Info($"There is no sound device, so the game is silent: {SDL_GetError()}");
        else
            SDL_ResumeAudioStreamDevice(stream);
    }

    private void Put<T>(ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* start = data)
            SDL_PutAudioStreamData(stream, (nint)start, data.Length * sizeof(T));
    }
}
