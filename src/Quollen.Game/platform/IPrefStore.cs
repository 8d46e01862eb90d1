namespace Quollen.Game.Platform;

/// <summary>
/// The persistent key-value store of the player profile: int, float and string entries.
/// A read names a default that a missing key yields; a write replaces the entry. When the call
/// returns the write survives the game being killed or crashing; it may not yet be on the disk
/// itself, so a power cut or an operating-system crash can lose the last writes (the file stays
/// whole and holds an earlier state). A key stored as one kind reads as the default when asked
/// for as another kind.
/// </summary>
public interface IPrefStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// <see cref="SetFloat"/> for a value that changes every frame, such as a running timer:
    /// reads see it at once, but it reaches the file only with <see cref="Save"/>, the key's
    /// next <see cref="SetFloat"/> or the store's closing, so a killed game loses what changed since.
    /// </summary>
    void SetFloatUnsaved(string key, float value);

    /// <summary>Writes every value set unsaved to the file.</summary>
    void Save();
    bool HasKey(string key);
    void DeleteKey(string key);
}
