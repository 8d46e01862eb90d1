namespace Quollen.Game.Platform;

/// <summary>
/// A profile store held in memory only: the store of tests, and the in-memory copy that
/// <see cref="SqlitePrefStore"/> answers its reads from.
/// </summary>
public sealed class MemoryPrefStore : IPrefStore
{
    internal enum Kind { Int = 0, Float = 1, String = 2 }

    /// <summary>One stored value. Floats are kept as their bit pattern so every float,
    /// NaN and negative zero included, reads back exactly as written.</summary>
    internal readonly record struct Entry(Kind Kind, int Number, string? Text);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? BitConverter.Int32BitsToSingle(e.Number) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, IntEntry(value));

    public void SetFloat(string key, float value) => Put(key, FloatEntry(value));

    public void SetString(string key, string value) => Put(key, StringEntry(value));

    public void SetFloatUnsaved(string key, float value) => SetFloat(key, value);

    public void Save() { }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => Remove(key);

    internal static Entry IntEntry(int value) => new(Kind.Int, value, null);

    internal static Entry FloatEntry(float value) => new(Kind.Float, BitConverter.SingleToInt32Bits(value), null);

    internal static Entry StringEntry(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(Kind.String, 0, value);
    }

    /// <summary>Stores the entry; false when the key already held exactly this value.</summary>
    internal bool Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old == entry) return false;
        entries[key] = entry;
        return true;
    }

    internal Entry this[string key] => entries[key];

    /// <summary>Removes the key; false when it was not there.</summary>
    internal bool Remove(string key) => entries.Remove(key);
}
