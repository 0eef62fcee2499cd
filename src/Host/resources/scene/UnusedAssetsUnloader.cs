namespace Vellaquin.Host;

/// <summary>Frees the assets that nothing uses, from an object of its own.</summary>
public sealed class UnusedAssetsUnloader : Component
{
    public static void Unload(Action? callback)
    {
        var unloader = new SceneObject("unloader").AddComponent<UnusedAssetsUnloader>();
        unloader.StartTask(unloader.Run(callback));
    }

    private IEnumerable<Wait> Run(Action? callback)
    {
        yield return AssetMemory.UnloadUnused();
        Destroy(SceneObject);
        callback?.Invoke();
    }
}
