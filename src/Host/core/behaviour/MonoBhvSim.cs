using System.Collections;

namespace Vellaquin.Host;

/// <summary>
/// A plain object with the life cycle of a component. Any number of them share one
/// <see cref="MonoBhvSimGameObject"/>, and so cost the engine one component.
/// </summary>
public abstract partial class MonoBhvSim
{
    private bool m_isDestroy;
    private MonoBhvSimItem? m_item;

    public string name { get; set; } = "";

    public SceneObject? hostObject { get; private set; }

    public Transform? transform { get; private set; }

    public bool isDestroy => m_isDestroy;

    /// <summary>Whether the behaviour runs. While it does not, its delayed calls and routines stand still.</summary>
    public bool enabled
    {
        get => m_item is { enabled: true };
        set
        {
            if (enabled == value)
                return;

            Item.enabled = value;
            if (value)
                OnEnabled();
            else
                OnDisabled();
        }
    }

    private MonoBhvSimItem Item => m_item ?? throw new InvalidOperationException("The behaviour has no host.");

    public static void Destroy(EngineObject? target) => EngineObject.Destroy(target);

    /// <summary>Once, when the behaviour is added to a host.</summary>
    public virtual void OnCreate()
    {
    }

    /// <summary>Once, before the first <see cref="OnTick"/>.</summary>
    public virtual void OnBegin()
    {
    }

    public virtual void OnTick()
    {
    }

    public virtual void OnLateTick()
    {
    }

    public virtual void OnRemove() => m_isDestroy = true;

    public virtual void OnDisabled()
    {
    }

    public virtual void OnEnabled()
    {
    }

    /// <summary>Disables the behaviour and takes it off its host.</summary>
    public virtual void Destory()
    {
        if (m_item is not { } item)
            return;

        enabled = false;
        item.ctn_.RemoveMonoBhvSim(item);
        OnRemove();
        m_isDestroy = true;
        m_item = null;
    }

    public virtual void _OnAdd_(MonoBhvSimItem item, SceneObject host, Transform hostTransform) =>
        (m_item, hostObject, transform) = (item, host, hostTransform);

    /// <summary>Calls <paramref name="method"/> after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(DelegateFunc? method, float time) => (Item.timer_ ??= new()).Invoke(method, time);

    public void CancelInvoke() => m_item?.timer_?.Clear();

    /// <summary>Has a routine advance one step in every frame. What it yields means nothing.</summary>
    public void StartRoutine(IEnumerator routine) => (Item.ls_routine_ ??= []).Add(routine);

    public void StopAllRoutines() => m_item?.ls_routine_?.Clear();

    public T? GetComponent<T>()
        where T : class => hostObject?.GetComponent<T>();
}
