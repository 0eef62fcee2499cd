namespace Vellaquin.Engine;

/// <summary>
/// The bridge to the phone: calls go out by class and method name, and messages come back the same way.
/// </summary>
public static class Phone
{
    /// <summary>The activity in which the game runs.</summary>
    public static IJavaTarget CurrentActivity => Side?.Activity ?? throw new JavaException("No phone is attached.");

    private static IPhoneSide? Side => World.Current.Get<Link>().Side;

    /// <summary>Gives the current world its phone. The program does so before the first frame.</summary>
    public static void Attach(IPhoneSide side) => World.Current.Get<Link>().Side = side;

    /// <summary>The Java class of a full name, or null when it is missing.</summary>
    public static IJavaTarget? OpenClass(string name) => Side?.FindClass(name);

    /// <summary>The phone's implementation of an SDK's interface.</summary>
    public static T Sdk<T>()
        where T : class => Side?.FindSdk<T>() ?? throw new JavaException($"The phone has no {typeof(T).Name}.");

    /// <summary>Calls a method that has a result. A null result gives the type's default.</summary>
    public static T? Call<T>(this IJavaTarget target, string method, params object?[] args) =>
        target.Call(method, args) is { } result ? (T)result : default;

    /// <summary>
    /// Calls the public method <paramref name="method"/> of the components of the scene object
    /// <paramref name="objectName"/>, on the main thread at the start of the next frame. Any thread may send.
    /// </summary>
    public static void SendMessage(string objectName, string method, string text) =>
        World.Current.Post(() => Deliver(objectName, method, text));

    private static void Deliver(string objectName, string method, string text)
    {
        var heard = false;
        foreach (var component in SceneObject.Find(objectName)?.Components.ToArray() ?? [])
            heard |= NamedCall.TryInvoke(component, method, [text], out _);

        if (!heard)
            Log.Error($"The phone's message {method} found no receiver on \"{objectName}\".");
    }

    private sealed class Link : WorldSystem
    {
        public IPhoneSide? Side { get; set; }
    }
}
