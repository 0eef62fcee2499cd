namespace Vellaquin.Engine;

/// <summary>A tween that reads one value when it begins, and from then on writes what follows from it.</summary>
/// <param name="write">Takes the starting value and the eased progress.</param>
internal sealed class ValueTween<T>(EngineObject? target, Func<T> read, Action<T, float> write, float duration)
    : Tween(target, duration)
{
    private T start = default!;

    private protected override void Begin() => start = read();

    private protected override void Show(float progress) => write(start, progress);
}
