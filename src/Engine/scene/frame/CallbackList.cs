using System.Collections.Concurrent;
using System.Reflection;

namespace Vellaquin.Engine;

/// <summary>The running components that override one per-frame callback, in the order in which they were enabled.</summary>
internal sealed class CallbackList(Callback callback, string methodName)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Overrides = new();

    private readonly List<Component> components = [];

    public void Add(Component component)
    {
        if ((component.Listed & callback) != 0 || !Overrides.GetOrAdd((component.GetType(), methodName), IsOverridden))
            return;

        component.Listed |= callback;
        components.Add(component);
    }

    /// <summary>Runs the callback of those whose first frame has come and, for the first-frame list, of the others.</summary>
    public void Run()
    {
        var isStart = callback == Callback.Start;

        // Components enabled by a first-frame callback start in the same pass; all others wait for the next.
        for (int i = 0, count = components.Count; i < (isStart ? components.Count : count); i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && IsAwaitingStart(component) == isStart)
                component.Call(callback);
        }

        var kept = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && !(isStart && component.HasStarted))
                components[kept++] = component;
            else
                component.Listed &= ~callback;
        }

        components.RemoveRange(kept, components.Count - kept);
    }

    private static bool IsAwaitingStart(Component component) =>
        (component.Listed & Callback.Start) != 0 && !component.HasStarted;

    private static bool IsOverridden((Type Type, string Method) key) =>
        key.Type.GetMethod(key.Method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType !=
        typeof(Component);
}
