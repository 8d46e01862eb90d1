namespace Quollen.Game.Platform;

/// <summary>
/// The store the running game world uses. Game code reads and writes the profile through
/// these statics; the world builder (or a test) installs the store first.
/// </summary>
public static class PrefStore
{
    static IPrefStore? current;

    public static IPrefStore Current
    {
        get => current ?? throw new InvalidOperationException("No profile store installed; build the game world first.");
        set => current = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
}
