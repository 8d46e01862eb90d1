namespace Quollen.Game.Ads;

/// <summary>Quota of one ad placement: how many views per window and the wait between two.</summary>
public sealed class AdsSetting
{
    public string adsName = "default";
    public int adsQuota = 1;
    /// <summary>Seconds that must pass after a view before the next.</summary>
    public int adsCooldown = 1800;
}
