namespace Quollen.Game.Platform;

/// <summary>
/// Pictures downloaded at run time, kept as their encoded bytes under a sprite name the
/// renderer can look up (every other sprite name is drawn from a recipe in code). The
/// renderer draws such a picture whole, with its pivot at the lower-left corner.
/// </summary>
public static class DownloadedPictures
{
    public const string SpritePrefix = "download:";

    static readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    /// <summary>Keeps the picture downloaded from <paramref name="url"/>; returns its sprite name.</summary>
    public static string Add(string url, byte[] encoded)
    {
        var sprite = SpritePrefix + url;
        pictures[sprite] = encoded;
        return sprite;
    }

    /// <summary>The encoded picture of a sprite name made by <see cref="Add"/>.</summary>
    public static bool TryGet(string sprite, out byte[] encoded) =>
        pictures.TryGetValue(sprite, out encoded!);

    /// <summary>Forgets every picture; a new game world starts empty.</summary>
    public static void Clear() => pictures.Clear();
}
