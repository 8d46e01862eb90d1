using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Shop;

/// <summary>The remove-ads popup, offered after so many interstitials; without its free button once ads are off for the run.</summary>
public sealed class PanelRemoveAds : Behaviour
{
    public SceneObject popup = null!;
    public UiButton btnFree = null!;
    public UiButton btnClose = null!;

    protected override void Awake() => btnClose.OnClick.AddListener(btnClose_Onclick);

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        if (StaticData.isRemoveAdsSession)
            btnFree.Owner.SetActive(false);
    }

    public void btnClose_Onclick()
    {
        HUDCanvas.Instance?.PlaySoundButton();
        Commons.HidePopup(popup, Owner, () => HUDCanvas.Instance?.SwitchHeader());
    }
}
