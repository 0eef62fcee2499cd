namespace Vellaquin.Host;

public sealed partial class ResourceManager
{
    private SceneLoader UpdateBundle => RequireLoader(SceneIds.Update);

    /// <summary>A new clone of the template of an id.</summary>
    /// <inheritdoc cref="LoadObject(int, bool)"/>
    [Bound]
    public static SceneObject? LoadObject(int id) => (SceneObject?)LoadObject(id, true);

    /// <summary>The asset of an id: the update bundle's when it has one, else that of the id's own scene.</summary>
    /// <param name="isGameObject">
    /// Whether to clone a template into the world. If not, a template gives its root.
    /// </param>
    /// <returns>Null, after an error has been logged, when there is none.</returns>
    /// <exception cref="KeyNotFoundException">The id belongs to no known scene.</exception>
    /// <exception cref="InvalidOperationException">A clone was asked of something that is not a template.</exception>
    /// <exception cref="AssetException">
    /// The asset is damaged. When it is one of the scene just switched to, the switch offers a retry.
    /// </exception>
    [Bound]
    public static EngineObject? LoadObject(int id, bool isGameObject)
    {
        Asset? found;
        try
        {
            // An override that names an asset the update bundle lacks is a slip of the list: the installed asset
            // serves.
            found = instance.UpdateBundle.LoadUpdateRes(id) ?? instance.OwnerOf(id).LoadRes(id);
        }
        catch (AssetException)
        {
            MySceneManager.OnReadFailed();
            throw;
        }

        switch (found)
        {
            case null:
                LogMiss(id);
                return null;
            case Template template:
                return isGameObject ? template.Instantiate() : template.Root;
            case var asset:
                return isGameObject ? throw new InvalidOperationException($"Resource {id} is not a template.") : asset;
        }
    }

    /// <summary>Clones the template of an id in a later frame.</summary>
    /// <param name="cb">
    /// Given the clone, or null when the asset turns out missing. Never called for an unknown id.
    /// </param>
    [Bound]
    public static void LoadGameObjectAsyn(int id, RegisterFunc? cb) => TryLoadGameObjectAsyn(id, cb);

    /// <summary>Like <see cref="LoadGameObjectAsyn"/>.</summary>
    /// <returns>False, after the miss has been logged, for an id that no loaded scene has.</returns>
    internal static bool TryLoadGameObjectAsyn(int id, RegisterFunc? cb)
    {
        if (instance.UpdateBundle.LoadGameObjectAsync(id, FromOwnerIfMissing) ||
            instance.OwnerOf(id).LoadResAsync(id, Deliver))
            return true;

        LogMiss(id);
        return false;

        // As in the synchronous look-up, an override that names an asset the update bundle lacks leaves the id to its
        // own scene.
        void FromOwnerIfMissing(Template? template)
        {
            if (template is not null)
                Deliver(template);
            else if (!instance.OwnerOf(id).LoadResAsync(id, Deliver))
                Deliver(null);
        }

        void Deliver(Template? template)
        {
            // The load has logged why it failed: the template may be missing, or damaged.
            if (template is null)
                MySceneManager.OnReadFailed();
            var clone = template?.Instantiate();
            cb?.Invoke([clone]);
        }
    }

    /// <summary>
    /// The enciphered script at a path, from the first scene that has it. The update bundle comes first.
    /// </summary>
    public TextAsset? GetLuaFile(string name)
    {
        var current = MySceneManager.CurrScene > SceneIds.Main ? MySceneManager.CurrScene : SceneIds.Common;
        ReadOnlySpan<int> order = [SceneIds.Update, current, SceneIds.Common, SceneIds.Main, SceneIds.BuiltIn];
        TextAsset? script = null;
        for (var i = 0; i < order.Length && script is null; i++)
            GetLoader(order[i])?.LoadLua(name, ref script);
        return script;
    }

    private static void LogMiss(int id) => GameLogger.LogError($"LoadRes id:{id} is not");

    private SceneLoader OwnerOf(int id) => RequireLoader(SceneIds.OfResource(id));
}
