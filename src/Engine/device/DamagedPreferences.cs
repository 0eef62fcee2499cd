namespace Vellaquin.Engine;

/// <summary>What the host may ask of the <see cref="Preferences"/> that the file held but could not give.</summary>
public static class DamagedPreferences
{
    /// <summary>
    /// Whether the key may have been kept with a value that could not be read as the run began. It then reads as
    /// absent, and its absence is nothing to decide from.
    /// </summary>
    public static bool Includes(string key) => World.Current.Get<PreferenceStore>().WasDamaged(key);
}
