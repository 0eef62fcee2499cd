using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>Tells the stand-ins what a phone would know of the app's life.</summary>
internal sealed class AppLifeCycle : Component
{
    /// <summary>The player has come back to the window.</summary>
    public event Action? Resumed;

    public event Action? Ended;

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            Resumed?.Invoke();
    }

    protected override void OnDestroy() => Ended?.Invoke();
}
