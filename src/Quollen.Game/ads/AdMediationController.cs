using Quollen.Engine.Core;

namespace Quollen.Game.Ads;

/// <summary>
/// The ad mediation wrapper. For now it only remembers that the banner was asked for; the
/// banner strip comes with the ads subsystem.
/// </summary>
public sealed class AdMediationController : Behaviour
{
    public static AdMediationController? Instance { get; private set; }

    public bool isBannerShown { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowBanner() => isBannerShown = true;
}
