using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Progression;

/// <summary>
/// The key chest after a boss win: it asks for the keys of its block of five levels. With enough
/// it opens at once; the missing keys can be bought (gems each) or earned one per video, or the
/// chest can be given up. Opening it leads to the victory chest.
/// </summary>
public sealed class PanelKeyChest : Behaviour
{
    public const float GemsPerKey = 3f;
    static readonly Wait LostItDelay = Wait.Seconds(3f);

    public float keyNotEnough;
    public float gemOpenNow;
    public UiText txtKey = null!;
    public UiText txtGemOpen = null!;
    public UiText txtNotEnoughKey = null!;
    public UiText txtKeyBuy = null!;
    public SceneObject btnOpenGem = null!;
    public SceneObject btnGetKeyAds = null!;
    public SceneObject btnOpenNow = null!;
    public SceneObject btnLostIt = null!;
    public SceneObject popup = null!;

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        GamePlayController.Instance?.PauseGamePlay();
        SetPanel();
    }

    /// <summary>Keys this chest asks for: those of the boss level just won.</summary>
    public float getKeyOpen() => StaticData.bonusData.KeysToOpen(StaticData.curLevel - 1);

    public void SetPanel()
    {
        btnLostIt.SetActive(false);
        var need = getKeyOpen();
        keyNotEnough = need - UserData.Key;
        txtKey.Text = Commons.GetFriendlyShortNumber(UserData.Key) + "/" + Commons.GetFriendlyShortNumber(need);
        var enough = keyNotEnough <= 0f;
        btnOpenNow.SetActive(enough);
        btnGetKeyAds.SetActive(!enough);
        btnOpenGem.SetActive(!enough);
        txtNotEnoughKey.Owner.SetActive(!enough);
        if (enough)
            return;
        gemOpenNow = GemsPerKey * keyNotEnough;
        txtGemOpen.Text = Commons.GetFriendlyShortNumber(gemOpenNow);
        txtKeyBuy.Text = "+" + Commons.GetFriendlyShortNumber(keyNotEnough);
        StopAllSequences();
        StartSequence(ShowLostIt());
    }

    IEnumerator ShowLostIt()
    {
        yield return LostItDelay;
        if (UserData.Key < getKeyOpen())
            btnLostIt.SetActive(true);
    }

    public void btnOpenNow_Onclick()
    {
        UserData.Key -= getKeyOpen();
        OpenPanelBonus();
    }

    public void btnOpenGem_Onclick()
    {
        var hud = HUDCanvas.Instance;
        if (UserData.Diamond < gemOpenNow)
        {
            hud?.ShowNotEnoughGem();
            return;
        }
        var before = UserData.Diamond;
        UserData.Diamond = before - gemOpenNow;
        // The keys held go into the chest too.
        UserData.Key = 0f;
        hud?.UpdateTextDiamond(before, UserData.Diamond);
        OpenPanelBonus();
        AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.GET_KEY_IN_KEY_CHEST, StaticData.curLevel, AnalyticsController.sourceBuy.gem);
    }

    public void btnAds_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GET_KEY_IN_KEY_CHEST, () =>
        {
            UserData.Key += 1f;
            SetPanel();
            AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.GET_KEY_IN_KEY_CHEST, StaticData.curLevel, AnalyticsController.sourceBuy.ads);
        }, null);

    /// <summary>Gives the chest up: play goes on without the victory chest.</summary>
    public void btnLostIt_Onclick()
    {
        Owner.SetActive(false);
        StaticData.isPlay = true;
    }

    public void OpenPanelBonus()
    {
        var hud = HUDCanvas.Instance!;
        hud.panelBonus.SetActive(true);
        hud.panelBonus.GetComponent<BonusController>()!.SetBonusCards(StaticData.curLevel - 1);
        Owner.SetActive(false);
    }
}
