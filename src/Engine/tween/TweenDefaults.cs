namespace Vellaquin.Engine;

/// <summary>The settings that a world's tweens share. See <see cref="Tween.Defaults"/>.</summary>
public sealed class TweenDefaults
{
    /// <summary>Whether a new tween is killed when it completes. One that is kept can be restarted.</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>Whether a new tween plays at once, or waits for <see cref="Tween.Play"/>.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>
    /// Whether an error in one tween or callback is only logged. Otherwise it ends the frame's tweening.
    /// </summary>
    public bool SafeMode { get; set; } = true;

    /// <summary>The ease of a new tween. Sequences and shakes start linear whatever it is.</summary>
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>
    /// The most seconds that one frame adds to an unscaled tween, so that a hitch does not swallow it.
    /// </summary>
    public float MaxUnscaledStep { get; set; } = 0.15f;
}
