namespace Vellaquin.Host;

/// <summary>Finds what the start-up scene must hold, and names it when it is missing.</summary>
internal static class RequiredObject
{
    public static SceneObject Find(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"The scene has no object \"{name}\".");

    public static T Component<T>(string objectName)
        where T : Component => Component<T>(Find(objectName));

    public static T Component<T>(SceneObject owner)
        where T : Component =>
        owner.GetComponent<T>()
        ?? throw new InvalidOperationException($"The object \"{owner.Name}\" has no {typeof(T).Name}.");
}
