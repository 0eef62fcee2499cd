namespace Vellaquin.Host;

/// <summary>A component that follows the interface language from its creation to its destruction.</summary>
public abstract class LocalizedComponent : Component
{
    protected override void OnCreate() =>
        EventDispatcher.GameWorld.Regist(GameWorldCommand.ON_LANGUAGE_CHANGE, OnLanguageChange);

    protected override void OnDestroy() =>
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.ON_LANGUAGE_CHANGE, OnLanguageChange);

    /// <summary>Shows again, in the current language, what was last asked for.</summary>
    protected abstract void Refresh();

    private object? OnLanguageChange(object?[]? args)
    {
        Refresh();
        return null;
    }
}
