using System.Text.Json;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shop;

/// <summary>
/// The store's catalogue, the shipped document "iap_packs": every product sold for money with
/// its price and the gems it grants. A senseless value is brought into range and logged once.
/// </summary>
public sealed class Packs
{
    public const string FileName = "iap_packs";
    // A price or a grant past these is a typing slip, not an offer.
    const float MaxPrice = 1000f;
    const float MaxLifeTime = 3650f;
    const int MaxRuby = 1_000_000;

    public Pack[] packs = [];

    /// <summary>The shipped catalogue; a missing or broken one sells nothing.</summary>
    public static Packs Load() => Parse(Commons.LoadResourceTextfile(FileName));

    public static Packs Parse(string? text)
    {
        Packs? read = null;
        try
        {
            if (text != null)
                read = JsonSerializer.Deserialize(text, ConfigJsonContext.Default.Packs);
        }
        catch (JsonException e)
        {
            GameLog.Error(FileName + ": not a packs table (" + e.Message + "); nothing is sold");
            return new Packs();
        }
        if (read?.packs is not { Length: > 0 })
        {
            GameLog.Error(FileName + ": no packs; nothing is sold");
            return new Packs();
        }
        var fixes = new List<string>();
        var kept = new List<Pack>();
        foreach (var pack in read.packs)
        {
            if (pack == null || string.IsNullOrWhiteSpace(pack.id))
            {
                fixes.Add("a pack without an id left out");
                continue;
            }
            pack.price = Fix(pack.id, "price", pack.price, MaxPrice, fixes);
            pack.lifeTime = Fix(pack.id, "lifeTime", pack.lifeTime, MaxLifeTime, fixes);
            if (pack.rubyAmount is < 0 or > MaxRuby)
            {
                fixes.Add(pack.id + ".rubyAmount " + pack.rubyAmount);
                pack.rubyAmount = Math.Clamp(pack.rubyAmount, 0, MaxRuby);
            }
            kept.Add(pack);
        }
        if (fixes.Count > 0)
            GameLog.Error(FileName + ": brought into range: " + string.Join(", ", fixes));
        return new Packs { packs = [.. kept] };
    }

    static float Fix(string id, string field, float value, float max, List<string> fixes)
    {
        if (float.IsFinite(value) && value >= 0f && value <= max)
            return value;
        fixes.Add(id + "." + field + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 0f;
    }

    /// <summary>The first pack of that id, or none.</summary>
    public Pack? GetPackById(string id) => Array.Find(packs, p => p.id == id);

    public float GetPackPrice(string id) => GetPackById(id)?.price ?? 0f;

    public float GetPackLifeTime(string id) => GetPackById(id)?.lifeTime ?? 0f;
}
