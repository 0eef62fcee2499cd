namespace Vellaquin.Engine;

/// <summary>Starts and kills the tweens of the engine's own components. All durations are in seconds.</summary>
public static partial class Tweens
{
    /// <summary>Kills every tween whose target this is, those inside sequences too.</summary>
    public static void KillTweens(this EngineObject target, bool complete = false) =>
        World.Current.Get<TweenSystem>().Kill(target, complete);

    private static Tween To(EngineObject target, Func<float> read, Action<float> write, float end, float duration) =>
        From(target, read, (start, t) => write(float.Lerp(start, end, t)), duration);

    private static Tween To(
        EngineObject target, Func<Vector3> read, Action<Vector3> write, Vector3 end, float duration) =>
        From(target, read, (start, t) => write(Vector3.Lerp(start, end, t)), duration);

    private static Tween From<T>(EngineObject target, Func<T> read, Action<T, float> write, float duration) =>
        new ValueTween<T>(target, read, write, duration);
}
