using Quollen.Engine.Core;
using Quollen.Game.Platform;

namespace Quollen.Game.Ads;

/// <summary>Builds the ad policy with the mediation wrapper over an ad network as its one provider.</summary>
public static class AdsBuilder
{
    public static AdsController Build(Scene scene, string dataFolder, IAdNetwork network)
    {
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("AdsController");
        var ads = root.AddComponent<AdsController>();
        ads.dataFolder = dataFolder;
        var mediation = scene.CreateObject("AdMediationController", root.Transform);
        mediation.AddComponent<AdMediationController>().network = network;
        return ads;
    }
}
