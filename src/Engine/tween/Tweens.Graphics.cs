/*
 * Hands each tween a reader, run once when it begins, and a writer, run at every step with the
 * eased progress.
 */
namespace Vellaquin.Engine;

public static partial class Tweens
{
    /// <summary>
    /// Writes alpha too, so it overrides a fade created earlier on the same graphic, while a later
    /// fade wins.
    /// </summary>
    public static Tween TweenColor(this Graphic target, Color end, float duration) =>
        From(target, () => target.Color, (start, t) => target.Color = Color.Lerp(start, end, t), duration);

    /// <summary>Changes the colour's alpha, and leaves its other channels to others.</summary>
    public static Tween TweenFade(this Graphic target, float end, float duration) =>
        To(target, () => target.Color.A, alpha => target.Color = target.Color with { A = alpha }, end, duration);

    /// <summary>
    /// The Alpha setter clamps to 0 through 1, which cuts off an ease's overshoot.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup target, float end, float duration) =>
        To(target, () => target.Alpha, alpha => target.Alpha = alpha, end, duration);

    public static Tween TweenFill(this Image target, float end, float duration) =>
        To(target, () => target.FillAmount, amount => target.FillAmount = amount, end, duration);
}
