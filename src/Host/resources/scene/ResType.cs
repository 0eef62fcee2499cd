namespace Vellaquin.Host;

/// <summary>The kind of an item in a scene's table of resources.</summary>
public enum ResType
{
    NormalPrefab = 1,

    /// <summary>A sound bank, loaded with its scene.</summary>
    Audio = 3,

    /// <summary>A script, run when its scene loads.</summary>
    Lua = 6,

    /// <summary>The table of another scene, which this item makes known.</summary>
    ResConfig = 7,

    Config = 8,
    Sprite = 10,
}
