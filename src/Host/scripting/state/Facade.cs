namespace Vellaquin.Host.Korvale;

/// <summary>
/// A process-wide map of managers by name, and the scene object that carries those that are components.
/// </summary>
public class Facade
{
    private const string GameManagerName = "GameManager";

    private static readonly Dictionary<string, object> m_Managers = [];
    private static SceneObject? m_GameManager;

    /// <summary>The scene object "GameManager". It is made when the scene has none.</summary>
    public static SceneObject AppGameManager => m_GameManager.Exists()
        ? m_GameManager
        : m_GameManager = SceneObject.Find(GameManagerName) ?? new SceneObject(GameManagerName);

    /// <summary>Registers a manager, unless the name is taken.</summary>
    public void AddManager(string typeName, object obj) => m_Managers.TryAdd(typeName, obj);

    /// <summary>The manager of that name, or else a new component of <see cref="AppGameManager"/> under it.</summary>
    public T AddManager<T>(string typeName)
        where T : Component, new()
    {
        if (!m_Managers.TryGetValue(typeName, out var manager))
            m_Managers[typeName] = manager = AppGameManager.AddComponent<T>();
        return (T)manager;
    }

    public object? GetManager(string typeName) => m_Managers.GetValueOrDefault(typeName);

    public T? GetManager<T>(string typeName)
        where T : class => GetManager(typeName) as T;

    /// <summary>Forgets a manager, and destroys it when it is a component.</summary>
    public void RemoveManager(string typeName)
    {
        if (m_Managers.Remove(typeName, out var manager))
            EngineObject.Destroy(manager as Component);
    }
}
