using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// The running engine: the scene, its clocks and its systems. There is one at a time, used from one thread, and
/// nothing in it moves except inside <see cref="Step"/>.
/// </summary>
public sealed class World : IDisposable
{
    private static World? current;

    private readonly CallbackList starts = new(Callback.Start, "OnStart");
    private readonly CallbackList updates = new(Callback.Update, "OnUpdate");
    private readonly CallbackList animations = new(Callback.Animate, "OnAnimate");
    private readonly CallbackList lateUpdates = new(Callback.LateUpdate, "OnLateUpdate");
    private readonly CallbackList guis = new(Callback.Gui, "OnGui");
    private readonly List<WorldSystem> systems = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Queue<EngineObject> doomed = [];

    /// <summary>Makes an empty world, which becomes <see cref="Current"/>.</summary>
    public World(DeviceProfile device)
    {
        Device = device;
        Clock = new FrameClock(device.Clock);
        current = this;
    }

    public static World Current => current ?? throw new InvalidOperationException("No world has been created.");

    /// <summary>
    /// The program may complete it, with what only its window can tell, until the first scene is made.
    /// </summary>
    public DeviceProfile Device { get; set; }

    /// <summary>The objects without a parent, in order. Do not hold it across a change of the tree.</summary>
    public ReadOnlySpan<Transform> Roots => CollectionsMarshal.AsSpan(RootList);

    /// <summary>Changes whenever a parent, an order, a layer, a component or an active or enabled state does.</summary>
    public int StructureVersion { get; private set; }

    /// <summary>
    /// Changes whenever a transform does whose matrix or version has been read since its last change.
    /// </summary>
    public int MovementVersion { get; private set; }

    /// <summary>Changes whenever an object gains or loses a parent; narrower than <see cref="StructureVersion"/>.</summary>
    internal int ParentingVersion { get; private set; }

    internal static bool HasCurrent => current is not null;

    internal List<Transform> RootList { get; } = [];

    internal FrameClock Clock { get; }

    internal Scheduler Scheduler { get; } = new();

    /// <summary>The world's one system of a kind, made on first use.</summary>
    public T Get<T>()
        where T : WorldSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
                return match;
        }

        var created = new T();
        systems.Add(created);
        return created;
    }

    /// <summary>
    /// Has <paramref name="action"/> run on the main thread, at the start of a frame. Any thread may call it.
    /// </summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs one frame of <paramref name="seconds"/> unscaled seconds.</summary>
    public void Step(float seconds)
    {
        Clock.Advance(seconds);
        RunPosted();
        RunSystems(FramePhase.Input);
        starts.Run();
        updates.Run();
        Scheduler.Run();
        starts.Run();
        animations.Run();
        RunSystems(FramePhase.Animation);
        lateUpdates.Run();

        // What appeared late in the frame lays itself out before it is first drawn.
        starts.Run();
        Get<GuiState>().BeginFrame();
        guis.Run();
        DestroyDoomed();
        RunSystems(FramePhase.Output);
    }

    /// <summary>Tells every component on an active object that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        Broadcast(Callback.Pause, paused);
        if (paused)
            Get<PreferenceStore>().SaveOrLog();
    }

    /// <summary>Tells every component on an active object that the application gained or lost the focus.</summary>
    public void SetFocused(bool focused) => Broadcast(Callback.Focus, focused);

    /// <summary>Destroys every object, the newest root first, and then ends the systems.</summary>
    public void Dispose()
    {
        while (RootList is [.., var last])
        {
            doomed.Enqueue(last.Owner);
            DestroyDoomed();
        }

        for (var i = systems.Count - 1; i >= 0; i--)
            Guard(systems[i], static system => system.Shutdown());
    }

    internal void NoteStructureChange() => StructureVersion++;

    internal void NoteParentChange()
    {
        ParentingVersion++;
        StructureVersion++;
    }

    internal void NoteMovement() => MovementVersion++;

    internal void DestroyLater(EngineObject target) => doomed.Enqueue(target);

    /// <summary>Whether an object will go at the end of this frame, by itself or with an ancestor.</summary>
    internal bool IsDoomed(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (doomed.Contains(node.Owner))
                return true;
        }

        return false;
    }

    internal void Schedule(Component component)
    {
        if (!component.HasStarted)
            starts.Add(component);
        updates.Add(component);
        animations.Add(component);
        lateUpdates.Add(component);
        guis.Add(component);
    }

    private static void Guard<T>(T argument, Action<T> work)
    {
        try
        {
            work(argument);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    private void RunPosted()
    {
        for (var left = posted.Count; left > 0 && posted.TryDequeue(out var action); left--)
            Guard(action, static action => action());
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase == phase)
                Guard(systems[i], static system => system.Run());
        }
    }

    private void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var target))
        {
            if (!target.IsDestroyed)
                target.DestroyNow();
        }
    }

    private void Broadcast(Callback callback, bool flag)
    {
        using var listeners = PooledList<Component>.Rent();
        foreach (var root in RootList)
            root.Owner.GetComponentsInChildren(listeners.Items);
        foreach (var component in listeners.Items)
        {
            if (component.Owner.ActiveInHierarchy)
                component.Call(callback, flag);
        }
    }
}
