namespace Hexpop.Engine;

/// <summary>Shorthand for the current runtime's <see cref="PreferenceStore"/>.</summary>
public static class Preferences
{
    private static PreferenceStore Store => Runtime.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The integer of <paramref name="key"/>, a stored value outside <paramref name="min"/>..<paramref name="max"/> clamped (see <see cref="PreferenceStore.GetInt(string, int, int, int)"/>).</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>The float of <paramref name="key"/>, a stored value outside <paramref name="min"/>..<paramref name="max"/> clamped (see <see cref="PreferenceStore.GetFloat(string, float, float, float)"/>).</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => Store.GetFloat(key, defaultValue, min, max);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
