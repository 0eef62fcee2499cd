namespace Vellaquin.Engine;

/// <summary>Plays clips on its object's tree, one at a time, in scaled time. A clip's last pose stays.</summary>
public sealed class ClipPlayer : Component
{
    private readonly ClipPlayback playback;

    public ClipPlayer() => playback = new ClipPlayback(this);

    /// <summary>The default clip.</summary>
    [Authored]
    public AnimationClip? Clip { get; set; }

    /// <summary>Further clips, to be played by name.</summary>
    [Authored]
    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>Whether the default clip starts over each time the player is enabled.</summary>
    [Authored]
    public bool PlayOnEnable { get; set; } = true;

    [Authored]
    public float Speed { get; set; } = 1;

    public bool IsPlaying => playback.Clip is not null;

    /// <summary>Starts the default clip, and shows its first pose. False when there is none.</summary>
    public bool Play() => Play(Clip);

    /// <summary>Starts the clip of a name, and shows its first pose. False when there is none.</summary>
    public bool Play(string name) => Play(Clips.Prepend(Clip).FirstOrDefault(clip => clip?.IsCalled(name) == true));

    public void Stop() => playback.Start(null);

    /// <summary>
    /// Compiles what its clips need to animate their fields, which would otherwise slow their first play. It changes
    /// nothing, so a loading thread may call it on a template that nothing else uses yet.
    /// </summary>
    public void Prepare()
    {
        foreach (var clip in Clips.Prepend(Clip))
        {
            foreach (var track in clip?.Tracks ?? [])
                FieldBinder.Prepare(Transform, track);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private protected override void OnAnimate()
    {
        var run = playback.Run;
        playback.Advance(Time.Delta, Speed);
        if (IsPlaying && run == playback.Run && playback.IsFinished)
            Stop();
    }

    private bool Play(AnimationClip? clip)
    {
        if (clip is null)
            return false;

        playback.Start(clip);
        playback.ShowPose();
        return true;
    }
}
