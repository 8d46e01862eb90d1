/*
 * Runs one box from tap to reveal. A button handler checks the state and takes the payment, then
 * Open marks the box opened, reports it to the board, starts Reveal and has the board reset its
 * boxes. SetItem is where the content is granted: it writes the reward to UserData and fills
 * typeItem and amount, which Reveal reads to choose the flying icons and the counter to run.
 * Because the reward is stored before it is shown, the animation changes no balance.
 */
using System.Collections;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Progression;

/// <summary>
/// One face-down box of the find-key board. Opening it (free, for a video or for gems) grants its
/// content at once; the reveal that follows only shows it.
/// </summary>
public sealed class ItemFindKey : Behaviour
{
    public enum TypeItemFindKey
    {
        key = 0,
        coin_min = 1,
        coin_max = 2,
        card_hero = 3,
    }

    public enum StateItem
    {
        open_now = 0,
        open_ads = 1,
        opened = 2,
    }

    public const string ClipOpen = "start";
    static readonly Wait RevealWait = Wait.Seconds(1f);
    const int CoinIcons = 5;
    const float CountSeconds = 0.5f;

    public TypeItemFindKey typeItem;
    public StateItem stateItem;
    public float amount;
    public float gemOpen = 3f;
    public UiText txtAmount = null!;
    public SceneObject itemOpen = null!;
    public SkeletonAnim skeOpen = null!;
    public SceneObject itemMask = null!;
    public SceneObject btnOpenNow = null!;
    public SceneObject btnAds = null!;
    public SceneObject btnOpenGem = null!;
    public SceneObject imgItemKey = null!;
    public SceneObject imgItemCoinMin = null!;
    public SceneObject imgItemCoinMax = null!;
    public ItemBonus cardHero = null!;
    public FindKeyPanel board = null!;

    /// <summary>Shows the mask and the buttons that fit the box's state.</summary>
    public void ResetStateItem()
    {
        // The free button shows only in open_now, and the video and gem buttons show together in
        // open_ads. An opened box shows neither mask nor buttons.
        itemOpen.SetActive(false);
        skeOpen.Owner.SetActive(false);
        itemMask.SetActive(stateItem != StateItem.opened);
        btnOpenNow.SetActive(stateItem == StateItem.open_now);
        btnAds.SetActive(stateItem == StateItem.open_ads);
        btnOpenGem.SetActive(stateItem == StateItem.open_ads);
    }

    public void btnOpenNow_Onclick()
    {
        if (stateItem == StateItem.open_now)
            Open();
    }

    public void btnAds_Onclick()
    {
        if (stateItem != StateItem.open_ads)
            return;
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.LUCKY_REWARD, () =>
        {
            // The box may have been opened another way while the video ran, for example with gems,
            // so the state is tested again to keep the content from being granted twice.
            if (stateItem == StateItem.opened)
                return;
            Open();
            AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.LUCKY_REWARD, StaticData.curLevel, AnalyticsController.sourceBuy.ads);
        }, null);
    }

    public void btnOpenGem_Onclick()
    {
        if (stateItem != StateItem.open_ads)
            return;
        var hud = HUDCanvas.Instance;
        // Holding exactly gemOpen is enough. The purchase ends here otherwise, before anything is
        // charged or opened.
        if (UserData.Diamond < gemOpen)
        {
            // Just above the board, so it shows over it.
            hud?.ShowNotEnoughGem(board.Owner.Transform.GetSiblingIndex() + 1, true);
            return;
        }
        // The old balance is kept so that the HUD gets both ends of the change: with 10 gems and a
        // price of 3 it is told 10 and 7.
        var before = UserData.Diamond;
        UserData.Diamond = before - gemOpen;
        hud?.UpdateTextDiamond(before, UserData.Diamond);
        Open();
        AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.LUCKY_REWARD, StaticData.curLevel, AnalyticsController.sourceBuy.gem);
    }

    void Open()
    {
        // Set before the board is called, so the handlers' state checks already refuse another tap
        // and ResetStateItem treats the box as opened.
        stateItem = StateItem.opened;
        board.SetOpenItem(this);
        StartSequence(Reveal());
        board.ResetArrItemState(this);
    }

    /// <summary>Grants the chosen content and shows what it is.</summary>
    public void SetItem(TypeItemFindKey type)
    {
        // Each call grants the reward again, so call it once per opened box. The pictures are all
        // hidden first, and the matching case turns its own back on.
        typeItem = type;
        skeOpen.Owner.SetActive(false);
        imgItemKey.SetActive(false);
        imgItemCoinMin.SetActive(false);
        imgItemCoinMax.SetActive(false);
        cardHero.Owner.SetActive(false);
        var level = StaticData.curLevel;
        switch (type)
        {
            case TypeItemFindKey.key:
                UserData.Key += 1;
                amount = 1;
                txtAmount.Text = "1";
                imgItemKey.SetActive(true);
                board.txtLostIt.Text = "Next stage!";
                break;
            case TypeItemFindKey.coin_min:
            case TypeItemFindKey.coin_max:
                // The large prize is twice the small one: with a coinPriceCharacter of 500,
                // coin_min grants 500 and coin_max 1000.
                amount = (type == TypeItemFindKey.coin_max ? 2f : 1f) * StaticData.coinPriceCharacter;
                UserData.Coin += amount;
                txtAmount.Text = Commons.GetFriendlyShortNumber(amount);
                (type == TypeItemFindKey.coin_max ? imgItemCoinMax : imgItemCoinMin).SetActive(true);
                break;
            case TypeItemFindKey.card_hero:
                var least = Commons.getLevelHeroMin(0);
                // The card count grows with the lowest hero level: below 6 gives one card, 6 to 10
                // gives two, above 10 gives three.
                var count = least < 6 ? 1 : least <= 10 ? 2 : 3;
                // Stages 2, 11 and 4 give a fixed hero; any other stage leaves the choice to
                // getHero.
                var hero = level is 2 or 11 ? Commons.getHeroModel(0, 0)!
                    : level == 4 ? Commons.getHeroModel(1, 0)!
                    : getHero();
                // Stored before the tile is filled, because SetItemHeroCard reads the card count
                // back from UserData and would otherwise show the progress without these cards.
                UserData.UpdateCardHero(hero.indexTypeHero, hero.id, count);
                amount = count;
                cardHero.Owner.SetActive(true);
                cardHero.SetItemHeroCard(new BonusModelHeroCard { typeHero = hero.indexTypeHero, heroModel = hero, countBonus = count });
                // The fixed heroes and the fallback of getHero may still be locked. Receiving
                // cards unlocks such a hero, and only a newly unlocked one joins the board's list.
                if (!UserData.CheckUnlockHero(hero))
                {
                    UserData.UnlockHero(hero);
                    board.listHeroUnlock.Add(hero);
                }
                txtAmount.Text = "x" + count;
                break;
        }
        ResetStateItem();
    }

    /// <summary>An unlocked hero still below its top level, chosen evenly; the first ThroughShoot hero when there is none.</summary>
    public static HeroModel getHero()
    {
        var candidates = new List<HeroModel>();
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
        {
            var heroes = Commons.HeroesOf(kind);
            // The array index doubles as the hero id when the level is looked up. The strict
            // comparison drops a hero at levelMax, which has no further level to spend cards on.
            for (var id = 0; id < heroes.Length; id++)
                if (UserData.CheckUnlockHero(heroes[id]) && UserData.GetLevelHero(kind, id) < heroes[id].levelMax)
                    candidates.Add(heroes[id]);
        }
        return candidates.Count > 0 ? candidates[GameRandom.Range(0, candidates.Count)] : Commons.getHeroModel(0, 0)!;
    }

    IEnumerator Reveal()
    {
        itemMask.SetActive(false);
        btnOpenNow.SetActive(false);
        btnAds.SetActive(false);
        btnOpenGem.SetActive(false);
        skeOpen.Owner.SetActive(true);
        skeOpen.Play(ClipOpen, false);
        itemOpen.SetActive(false);
        // Leaves the opening animation a second on screen before the content replaces it.
        yield return RevealWait;
        skeOpen.Owner.SetActive(false);
        itemOpen.SetActive(true);
        var hud = HUDCanvas.Instance;
        var fly = hud?.effectItemFly;
        switch (typeItem)
        {
            case TypeItemFindKey.coin_min:
            case TypeItemFindKey.coin_max:
                fly?.StartEffectItemFly(Transform.Position, board.tranCoin.Position, TypeItemEffectFly.coin, amount, CoinIcons);
                break;
            case TypeItemFindKey.key:
                fly?.StartEffectItemFly(Transform.Position, board.tranKey.Position, TypeItemEffectFly.key, amount, 1);
                break;
        }
        // Gives the icons a second to fly before the counter moves. Hero cards have no case in
        // either switch, so for them the reveal ends with the tile.
        yield return RevealWait;
        switch (typeItem)
        {
            case TypeItemFindKey.coin_min:
            case TypeItemFindKey.coin_max:
                // The coins are already in UserData, so the count starts below the balance: after
                // a gain of 200 that leaves 1200, it runs from 1000 to 1200. It is started on the
                // board, which owns the text.
                board.StartSequence(Commons.CurrencyChange(board.txtCoin, UserData.Coin - amount, UserData.Coin, CountSeconds, false));
                break;
            case TypeItemFindKey.key:
                board.ShowKeys();
                break;
        }
    }
}
