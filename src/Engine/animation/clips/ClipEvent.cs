/*
 * Calls a method by name on the components of an object, for a moment set in a clip. Send looks up
 * a delegate by component type and method name, and FindReceiver builds it by reflection on a
 * miss. The cache is static, so all events share it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vellaquin.Engine;

/// <summary>A call that a clip makes on every component of its player's object that has the method.</summary>
public sealed class ClipEvent
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, string>?> Receivers = new();

    /// <summary>Seconds into the clip.</summary>
    public float Time;

    /// <summary>The name of a method that takes <see cref="Text"/>, or nothing.</summary>
    public string Method = "";

    public string Text = "";

    internal void Send(SceneObject target)
    {
        // The components are gathered first, so a receiver that adds or removes some does not
        // disturb the loop.
        using var components = PooledList<Component>.Rent();
        target.GetComponents(components.Items);
        var isHeard = false;
        foreach (var component in components.Items)
        {
            // A null result is cached too, so types without the method are not searched again.
            if (Receivers.GetOrAdd((component.GetType(), Method), FindReceiver) is not { } receive)
                continue;

            // Set before the call, so a method that throws still counts as heard.
            isHeard = true;
            try
            {
                receive(component, Text);
            }
            catch (Exception error)
            {
                Log.Exception(error, component);
            }
        }

        if (!isHeard)
            Log.Error($"A clip calls \"{Method}\", which no component has.", target);
    }

    [CompactForm]
    private static ClipEvent Read(float time, string method, string text = "") =>
        new() { Time = time, Method = method, Text = text };

    private static Action<Component, string>? FindReceiver((Type Type, string Method) key)
    {
        // The overload with text wins when a type has both.
        if (Find(typeof(string)) is { } withText)
            return (component, text) => withText.Invoke(component, text);
        return Find() is { } plain ? (component, _) => plain.Invoke(component) : null;

        MethodInvoker? Find(params Type[] parameters)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Reflection does not return private methods declared in a base class, so those are
            // not called.
            var method = key.Type.GetMethod(key.Method, Flags, parameters);
            return method is null ? null : MethodInvoker.Create(method);
        }
    }
}
