namespace Quollen.Game.Ads;

/// <summary>Views of one placement in the current window, as stored in the quota file.</summary>
public sealed class AdsData
{
    public string adsName = "";
    public int adsCount;
    /// <summary>Time of the last view, seconds since 2000-01-01 00:00:00 UTC.</summary>
    public double adsTimeStamp;
}
