using System.Globalization;
using System.Reflection;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Debug;

/// <summary>
/// Writes one profile value from text, for the debug tools: a <see cref="UserData"/> value by its
/// accessor name (Coin, NextLevel, NewUser …) in the accessor's own type, or else a raw profile key.
/// A raw key keeps the kind it is stored as; a key not stored yet takes the kind its text reads
/// as: a whole number is an int, a number with a point a float, anything else a string.
/// </summary>
public static class ProfileValues
{
    static readonly Dictionary<string, PropertyInfo> accessors = typeof(UserData)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.CanWrite && p.SetMethod!.IsPublic)
        .ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>Throws an ArgumentException, fit to show, when the text does not fit the value.</summary>
    public static void Set(string key, string text)
    {
        if (accessors.TryGetValue(key, out var accessor))
            accessor.SetValue(null, Parse(accessor.Name, accessor.PropertyType, text));
        else
            SetRaw(key, text);
    }

    static object Parse(string name, Type type, string text)
    {
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, c, out var i)) return i;
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, c, out var f) && float.IsFinite(f)) return f;
        if (type == typeof(bool))
        {
            switch (text.ToLowerInvariant())
            {
                case "1" or "true": return true;
                case "0" or "false": return false;
            }
        }
        if (type == typeof(string)) return text;
        var kind = type == typeof(bool) ? "1 or 0" : type == typeof(int) ? "a whole number" : "a number";
        throw new ArgumentException($"{name} takes {kind}, not '{text}'");
    }

    static void SetRaw(string key, string text)
    {
        var kind = StoredKind(key) ?? KindOfText(text);
        switch (Parse(key, kind, text))
        {
            case int i: PrefStore.SetInt(key, i); break;
            case float f: PrefStore.SetFloat(key, f); break;
            default: PrefStore.SetString(key, text); break;
        }
    }

    // The store answers a read of another kind with the default, so two defaults tell the kind apart.
    static Type? StoredKind(string key)
    {
        if (!PrefStore.HasKey(key)) return null;
        if (PrefStore.GetInt(key, 0) == PrefStore.GetInt(key, 1)) return typeof(int);
        if (PrefStore.GetFloat(key, 0f).Equals(PrefStore.GetFloat(key, 1f))) return typeof(float);
        return typeof(string);
    }

    static Type KindOfText(string text)
    {
        var c = CultureInfo.InvariantCulture;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, c, out _)) return typeof(int);
        if (float.TryParse(text, NumberStyles.Float, c, out var f) && float.IsFinite(f)) return typeof(float);
        return typeof(string);
    }
}
