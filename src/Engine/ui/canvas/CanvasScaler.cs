namespace Vellaquin.Engine;

/// <summary>Chooses how many screen pixels a unit of its root canvas covers. A change takes effect at once.</summary>
public sealed class CanvasScaler : Component
{
    public const float DefaultPixelsPerUnit = 100;

    public enum ScaleModes
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum MatchModes
    {
        /// <summary>Follows the width, the height or a mix, by <see cref="Match"/>.</summary>
        MatchWidthOrHeight,

        /// <summary>The canvas is never smaller than the reference.</summary>
        Expand,
    }

    [Authored]
    public ScaleModes ScaleMode { get; set => Change(ref field, value); }

    [Authored]
    public MatchModes ScreenMatchMode { get; set => Change(ref field, value); }

    /// <summary>The screen size at which a unit is a pixel.</summary>
    [Authored]
    public Vector2 ReferenceResolution { get; set => Change(ref field, value); } = new(1280, 720);

    /// <summary>0 follows the screen's width, 1 its height.</summary>
    [Authored]
    public float Match { get; set => Change(ref field, value); }

    /// <summary>At 100, sprites have their natural size and borders; at 200, twice that.</summary>
    [Authored]
    public float ReferencePixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    internal float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == ScaleModes.ConstantPixelSize || ReferenceResolution is not { X: > 0, Y: > 0 })
            return 1;

        // Mixed geometrically, so that twice the width and half the height make a scale of 1.
        var ratio = screen / ReferenceResolution;
        return ScreenMatchMode == MatchModes.Expand
            ? MathF.Min(ratio.X, ratio.Y)
            : MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match);
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.FitIfConfigured();

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        GetComponent<Canvas>()?.FitIfConfigured();
    }
}
