namespace Vellaquin.Engine;

public static partial class Tweens
{
    /// <summary>Moves to a point of the world.</summary>
    public static Tween TweenMove(this Transform target, Vector3 end, float duration) =>
        To(target, () => target.Position, value => target.Position = value, end, duration);

    /// <summary>Moves along the world's z axis, and leaves the other two to others.</summary>
    public static Tween TweenMoveZ(this Transform target, float end, float duration) =>
        To(target, () => target.Position.Z, z => target.Position = target.Position with { Z = z }, end, duration);

    public static Tween TweenLocalMove(this Transform target, Vector3 end, float duration) =>
        To(target, () => target.LocalPosition, value => target.LocalPosition = value, end, duration);

    public static Tween TweenLocalMoveX(this Transform target, float end, float duration) =>
        AlongLocalAxis(target, 0, end, duration);

    public static Tween TweenLocalMoveY(this Transform target, float end, float duration) =>
        AlongLocalAxis(target, 1, end, duration);

    public static Tween TweenAnchoredPosition(this RectTransform target, Vector2 end, float duration) => From(
        target,
        () => target.AnchoredPosition,
        (start, t) => target.AnchoredPosition = Vector2.Lerp(start, end, t),
        duration);

    public static Tween TweenScale(this Transform target, Vector3 end, float duration) =>
        To(target, () => target.LocalScale, value => target.LocalScale = value, end, duration);

    public static Tween TweenScale(this Transform target, float end, float duration) =>
        target.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to local angles in degrees, the short way round.</summary>
    public static Tween TweenRotate(this Transform target, Vector3 end, float duration) => From(
        target,
        () => target.LocalEulerAngles,
        (start, t) => target.LocalEulerAngles = start + (ShortestTurn(start, end) * t),
        duration);

    /// <summary>Turns by local angles in degrees, which may be several full turns.</summary>
    public static Tween TweenRotateBy(this Transform target, Vector3 degrees, float duration) => From(
        target, () => target.LocalEulerAngles, (start, t) => target.LocalEulerAngles = start + (degrees * t), duration);

    /// <summary>Moves at an even pace from where it is through points of the world.</summary>
    /// <param name="curved">Whether the corners are rounded into one smooth line.</param>
    public static Tween TweenPath(this Transform target, Vector3[] points, float duration, bool curved = false) => From(
        target,
        () => new Route([target.Position, .. points], curved),
        (route, t) => target.Position = route.PointAt(t),
        duration);

    /// <summary>Like <see cref="TweenPath"/>, with the points in the parent's space.</summary>
    public static Tween TweenLocalPath(
        this Transform target, Vector3[] points, float duration, bool curved = false) => From(
        target,
        () => new Route([target.LocalPosition, .. points], curved),
        (route, t) => target.LocalPosition = route.PointAt(t),
        duration);

    /// <summary>Shakes about the local position, and ends there.</summary>
    /// <param name="strength">The farthest it strays along each axis.</param>
    /// <param name="vibrato">Swings in a second.</param>
    /// <param name="randomness">By how many degrees a swing may miss the direction opposite to the last one's.</param>
    /// <param name="fadeOut">Whether the swings shrink to nothing.</param>
    public static Tween TweenShakePosition(
        this Transform target, Vector3 strength, float duration, int vibrato = 10, float randomness = 90,
        bool fadeOut = true) =>
        Jolt(target, () => target.LocalPosition, value => target.LocalPosition = value,
            new Shake(strength, duration * vibrato, randomness, fadeOut), duration);

    /// <summary>Like <see cref="TweenShakePosition"/>, for the local angles in degrees.</summary>
    public static Tween TweenShakeRotation(
        this Transform target, Vector3 strength, float duration, int vibrato = 10, float randomness = 90,
        bool fadeOut = true) =>
        Jolt(target, () => target.LocalEulerAngles, value => target.LocalEulerAngles = value,
            new Shake(strength, duration * vibrato, randomness, fadeOut), duration);

    private static Tween Jolt(
        Transform target, Func<Vector3> read, Action<Vector3> write, Shake shake, float duration) =>
        From(target, read, (start, t) => write(start + shake.OffsetAt(t)), duration).SetEase(Ease.Linear);

    private static Tween AlongLocalAxis(Transform target, int axis, float end, float duration) => To(
        target,
        () => target.LocalPosition[axis],
        value => target.LocalPosition = target.LocalPosition.WithElement(axis, value),
        end,
        duration);

    private static Vector3 ShortestTurn(Vector3 from, Vector3 to) =>
        Euler.Wrap(to - from + new Vector3(180)) - new Vector3(180);
}
