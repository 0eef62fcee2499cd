using Item = Vellaquin.Host.MonoBhvSim.MonoBhvSimItem;

namespace Vellaquin.Host;

/// <summary>Runs the light behaviours of one scene object.</summary>
public sealed class MonoBhvSimGameObject : Component
{
    private static MonoBhvSimStart? start_game_obj_start;
    private static SceneObject? start_game_obj;

    private readonly List<Item> ls_items = [];
    private readonly List<Item> visiting = [];

    public int layer
    {
        get => SceneObject.Layer;
        set => SceneObject.Layer = value;
    }

    /// <summary>Clones a template and gives the clone a new host.</summary>
    public static MonoBhvSimGameObject Instantiate(SceneObject template) =>
        template.Clone().AddComponent<MonoBhvSimGameObject>();

    /// <inheritdoc cref="Instantiate(Engine.SceneObject)"/>
    public static MonoBhvSimGameObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var host = Instantiate(template);
        (host.Transform.Position, host.Transform.Rotation) = (position, rotation);
        return host;
    }

    public static MonoBhvSimGameObject GetOrAdd(SceneObject go) => Get(go) ?? go.AddComponent<MonoBhvSimGameObject>();

    public static MonoBhvSimGameObject? Get(SceneObject go) => go.GetComponent<MonoBhvSimGameObject>();

    /// <summary>Has a function run when the engine next starts components.</summary>
    public static void AddStartFunc(DelegateFunc start_func)
    {
        if (!start_game_obj.Exists())
            start_game_obj = new SceneObject(nameof(start_game_obj));
        if (!start_game_obj_start.Exists())
            start_game_obj_start = start_game_obj.AddComponent<MonoBhvSimStart>();
        start_game_obj_start.list_func.Add(start_func);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>Adds and enables a behaviour; null when this host has it already.</summary>
    /// <param name="s">The behaviour.</param>
    /// <param name="is_add_start_func">
    /// Whether it begins with the engine's next start, even if the host is not running.
    /// </param>
    public MonoBhvSim? AddMonoBhvSim(MonoBhvSim s, bool is_add_start_func)
    {
        if (ls_items.Exists(item => item.script_ == s))
        {
            GameLogger.LogError("AddMonoBhvSim: Add the same scrip");
            return null;
        }

        var added = new Item(s, this);
        s._OnAdd_(added, SceneObject, Transform);
        s.OnCreate();
        s.enabled = true;
        if (is_add_start_func)
            AddStartFunc(added.Begin);
        ls_items.Add(added);
        return s;
    }

    public T AddBhvSim<T>(bool is_add_start_func)
        where T : MonoBhvSim, new() => (T)AddMonoBhvSim(new T(), is_add_start_func)!;

    public T? GetBhvSim<T>()
        where T : MonoBhvSim => ls_items.Select(item => item.script_).OfType<T>().FirstOrDefault();

    public void RemoveMonoBhvSim(Item item) => ls_items.Remove(item);

    protected override void OnUpdate() => VisitEnabled(static item => item.Tick());

    protected override void OnLateUpdate() => VisitEnabled(static item => item.script_.OnLateTick());

    private void VisitEnabled(Action<Item> visit)
    {
        // A behaviour may add or remove others, so the pass runs over a copy.
        visiting.Clear();
        visiting.AddRange(ls_items);
        foreach (var item in visiting)
        {
            if (item.enabled)
                visit(item);
        }
    }

    /// <summary>Runs the queued start functions once, and goes.</summary>
    public sealed class MonoBhvSimStart : Component
    {
        internal List<DelegateFunc> list_func { get; } = [];

        protected override void OnStart()
        {
            // A function may queue another.
            for (var i = 0; i < list_func.Count; i++)
            {
                try
                {
                    list_func[i]();
                }
                catch (Exception error)
                {
                    GameLogger.LogException(error);
                }
            }

            Destroy(this);
            start_game_obj_start = null;
        }
    }
}
