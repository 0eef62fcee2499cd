namespace Vellaquin.Engine;

/// <summary>Plays one sound event for its object.</summary>
public class AudioEmitter : Component
{
    /// <summary>The path of the sound event.</summary>
    [Authored]
    public string Event { get; set; } = "";

    [Authored]
    public EmitterTrigger PlayEvent { get; set; }

    [Authored]
    public EmitterTrigger StopEvent { get; set; }

    /// <summary>Whether a stop fades the sound out.</summary>
    [Authored]
    public bool AllowFadeout { get; set; } = true;

    /// <summary>The instance that <see cref="Play"/> started, while it is valid.</summary>
    protected SoundInstance? Instance
    {
        get => field is { IsValid: true } ? field : null;
        private set;
    }

    /// <summary>Plays the event from its beginning.</summary>
    public virtual void Play()
    {
        if (Instance is { } instance)
            instance.Start();
        else if (Event.Length > 0)
            Instance = Sound.Play(Event);
    }

    public void Stop()
    {
        Instance?.Stop(AllowFadeout);
        Instance?.Release();
        Instance = null;
    }

    protected override void OnStart() => Handle(EmitterTrigger.ObjectStart);

    protected override void OnEnable() => Handle(EmitterTrigger.ObjectEnable);

    protected override void OnDisable() => Handle(EmitterTrigger.ObjectDisable);

    protected override void OnDestroy()
    {
        Handle(EmitterTrigger.ObjectDestroy);

        // A single sound may ring out, but nobody could ever stop a loop again.
        if (Instance is { Event.Loops: true })
            Stop();
    }

    private void Handle(EmitterTrigger trigger)
    {
        if (PlayEvent == trigger)
            Play();
        if (StopEvent == trigger)
            Stop();
    }
}
