namespace Vellaquin.Engine;

/// <summary>
/// A piece of looks or behaviour on a scene object. The engine calls the "On" methods; an error that leaves one is
/// logged and the frame goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool enabled = true;

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return Owner;
        }
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's object.</summary>
    public sealed override string Name
    {
        get => Owner.Name;
        set => Owner.Name = value;
    }

    /// <summary>The component's own switch.</summary>
    [Authored]
    public bool Enabled
    {
        get => enabled;
        set
        {
            ThrowIfDestroyed();
            if (enabled == value)
                return;

            enabled = value;
            RefreshState();
        }
    }

    /// <summary>Whether the component runs: true from just before its enable to just before its disable callback.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The component's object, also after destruction.</summary>
    internal SceneObject Owner { get; set; } = null!;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Once, when the object is first active, whether or not the component is enabled.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>The first-frame callback: once, before the first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after all updates and tasks, so that what they start shows in the same frame.</summary>
    private protected virtual void OnAnimate()
    {
    }

    /// <summary>Every frame, after all updates, tasks and animations.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Every frame, after the late updates: the place to call the controls of <see cref="Gui"/>.</summary>
    protected virtual void OnGui()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, on destruction, if <see cref="OnCreate"/> ran. The object can still be used.</summary>
    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }
}
