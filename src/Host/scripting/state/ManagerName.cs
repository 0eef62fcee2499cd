namespace Vellaquin.Host.Korvale;

/// <summary>
/// The customary names of managers in the <see cref="Facade"/>, and of the script modules behind them.
/// </summary>
public static class ManagerName
{
    public const string Timer = "TimeManager";
    public const string Sound = "SoundManager";
    public const string Panel = "PanelMgr";
    public const string Network = "Network";
    public const string Thread = "ThreadManager";
    public const string ObjectPool = "ObjectPoolManager";
    public const string Scene = "SceneMgr";
}
