namespace Vellaquin.Engine;

/// <summary>Frees loaded assets. Whatever is freed is read again when it is next asked for.</summary>
public static class AssetMemory
{
    /// <summary>Lets go of one asset, which lives on only as long as something else refers to it.</summary>
    public static void Unload(Asset asset) => AssetLibrary.Current.Release(held => held == asset);

    /// <summary>
    /// Frees every asset that nothing refers to. A task that yields the result goes on when that is over.
    /// </summary>
    public static Wait UnloadUnused()
    {
        AssetLibrary.Current.Release(static _ => true);
        GC.Collect();
        return Wait.Frame;
    }
}
