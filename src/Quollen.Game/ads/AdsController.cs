using Quollen.Engine.Core;

namespace Quollen.Game.Ads;

/// <summary>
/// The ad policy. For now it only counts the interstitials asked for; the policy and the
/// local ad network come with the ads subsystem.
/// </summary>
public sealed class AdsController : Behaviour
{
    public static AdsController? Instance { get; private set; }

    public int countInterstitialAsked { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.Scene == Scene && !Instance.Owner.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowInterstitial(int source, Action? onClosed)
    {
        countInterstitialAsked++;
        onClosed?.Invoke();
    }
}
