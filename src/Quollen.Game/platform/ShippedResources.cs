namespace Quollen.Game.Platform;

/// <summary>Text documents shipped inside the game assembly under the logical names "Datas/" + name.</summary>
public static class ShippedResources
{
    public const string Prefix = "Datas/";

    /// <summary>The text of the shipped document "Datas/" + <paramref name="name"/>, or null when there is none.</summary>
    public static string? ReadText(string name)
    {
        using var stream = typeof(ShippedResources).Assembly.GetManifestResourceStream(Prefix + name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
