namespace Vellaquin.Engine;

/// <summary>The 32 layers by which cameras and ray casts pick objects, and the names that some of them have.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Count = 32;

    /// <summary>The mask that holds every layer.</summary>
    public const int Everything = -1;

    /// <summary>The number of a named layer, or -1.</summary>
    public static int FromName(string name) => name switch
    {
        nameof(Default) => Default,
        nameof(UI) => UI,
        _ => -1,
    };

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
