using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Progression;

/// <summary>
/// A plant tile of the team screen: one plant level with its attack, hit points, fire rate and
/// price. Levels above the highest ever merged are black and locked; the plant level itself can
/// be bought here, and the level two above it, once merged, for a rewarded video.
/// </summary>
public sealed class ItemTeamPlant : Behaviour
{
    public int level;
    public UiImage skeleton = null!;
    public UiButton btnAds = null!;
    public UiButton btnBuy = null!;
    public UiText txtAtk = null!;
    public UiText txtFirerate = null!;
    public UiText txtHp = null!;
    public UiText txtPrice = null!;
    public UiText txtStar = null!;
    public SceneObject imgLock = null!;

    protected override void Awake()
    {
        btnBuy.OnClick.AddListener(btnBuy_Onclick);
        btnAds.OnClick.AddListener(btnAds_Onclick);
    }

    public void SetItem(int L)
    {
        level = L;
        var plantLevel = UserData.CharacterLevelUpgrade;
        var highest = UserData.NewCharacterLock + 1;
        var data = StaticData.characterData;
        txtStar.Text = "Lv." + L;
        txtAtk.Text = Commons.GetFriendlyShortNumber(Math.Truncate(data.DameOf(L)));
        txtHp.Text = Commons.GetFriendlyShortNumber(Math.Truncate(data.HpOf(L)));
        txtFirerate.Text = Commons.GetFriendlyShortNumber(data.firerate[L - 1]);
        var locked = L > highest;
        imgLock.SetActive(locked);
        btnAds.Owner.SetActive(L == plantLevel + 2 && L <= highest);
        btnBuy.Owner.SetActive(L == plantLevel);
        txtPrice.Text = Commons.GetFriendlyShortNumber(Commons.getPriceCharacter(L - 1));
        skeleton.Sprite = Sprites.Units.IconPlant(L);
        skeleton.Color = locked ? Rgba.Black : Rgba.White;
    }

    /// <summary>The battle's own purchase: a plant of the plant level for coins, onto a free cell.</summary>
    public void btnBuy_Onclick()
    {
        GameCanvas.Instance?.btnBuyCharacter_Onclick();
        txtPrice.Text = Commons.GetFriendlyShortNumber(Commons.getPriceCharacter(level - 1));
    }

    /// <summary>A plant two levels above the plant level, onto a free cell, for a rewarded video.</summary>
    public void btnAds_Onclick()
    {
        if (GamePlayController.Instance is not { } battle)
            return;
        if (battle.checkListBoxNomaFull())
        {
            Messenger.SetMess(Constants.MESS_FULL_POSITION_PLANT);
            return;
        }
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GET_PLANT_IN_SHOP, () =>
        {
            // The grid may have filled while the video played.
            if (battle.checkListBoxNomaFull())
            {
                Messenger.SetMess(Constants.MESS_FULL_POSITION_PLANT);
                return;
            }
            battle.SpawnCharacter(UserData.CharacterLevelUpgrade + 1, -1, false);
            AnalyticsController.Instance?.BuyPlantInShop(StaticData.curLevel);
        }, null);
    }
}
