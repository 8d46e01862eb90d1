namespace Quollen.Game.Ads;

/// <summary>Everything the quota file holds.</summary>
public sealed class AdsDataCollection
{
    public AdsData[] adsCollection = [];
}
