using System.Globalization;

namespace Vellaquin.Engine;

/// <summary>
/// Settings that outlast a run. They are written by <see cref="Save"/>, when the application is paused and when the
/// world ends. A number is stored as its text.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => World.Current.Get<PreferenceStore>();

    public static bool HasKey(string key) => Store.Get(key) is not null;

    public static string GetString(string key, string defaultValue = "") => Store.Get(key) ?? defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Store.Get(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(Store.Get(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static void SetString(string key, string? value) => Store.Set(key, value ?? "");

    public static void SetInt(string key, int value) => Store.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        Store.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => Store.Set(key, null);

    /// <summary>Writes the changes now. A failure raises an error and leaves the stored preferences whole.</summary>
    public static void Save() => Store.Save();
}
