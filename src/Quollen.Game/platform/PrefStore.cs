using Quollen.Game.Data;

namespace Quollen.Game.Platform;

/// <summary>
/// The store the running game world uses. Game code reads and writes the profile through
/// these statics; the world builder (or a test) installs the store first. Reads are checked
/// against the ranges of the stored values.
/// </summary>
public static class PrefStore
{
    static IPrefStore? current;

    public static IPrefStore Current
    {
        get => current ?? throw new InvalidOperationException("No profile store installed; build the game world first.");
        set => current = value;
    }

    /// <summary>A stored value outside its key's range is brought into it (<see cref="StoredRanges"/>); defaults are in range already.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        int value = Current.GetInt(key, defaultValue);
        return value == defaultValue ? value : StoredRanges.Int(key, value);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        float value = Current.GetFloat(key, defaultValue);
        return value.Equals(defaultValue) ? value : StoredRanges.Float(key, value);
    }
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static void SetFloatUnsaved(string key, float value) => Current.SetFloatUnsaved(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
}
