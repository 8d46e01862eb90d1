/*
 * Shows and sells one tile, with typeItem choosing the path. For a drawn card the board calls
 * SetItem, which sets the price and the hero or chest that a tap later uses; for the free-gems
 * tile OnEnable calls SetFreeGem instead. A tap then confirms and buys hero cards, hands the chest
 * to the shop panel, or claims free gems, directly or after a video. Balances, card counts and the
 * remaining free claims live in UserData, and the tile redraws from there after a hero card
 * purchase or a free claim.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>
/// A tile of the daily offer board: hero cards for gems or water, a chest at the day's price,
/// or the fixed free-gems tile (the first claim of the day free, three more for a video each).
/// </summary>
public sealed class ItemDailySpecialOffer : Behaviour
{
    public const int TypeHeroCard = 0;
    public const int TypeChest = 1;
    public const int TypeFreeGems = 2;
    public const float BarWidth = 227f;
    public const float BarHeight = 37.46f;
    public const string MessNoWater = "You don't have enough water";

    public DailySpecialOfferCard datacard = new();
    /// <summary>
    /// A drawn tile gets this from SetItem; the free-gems tile needs TypeFreeGems in place before
    /// it is enabled, or OnEnable leaves it unfilled.
    /// </summary>
    public int typeItem;
    public HeroModel? heroModel;
    public int heroType;
    public DataChestModel? dataChest;
    public float price;
    public int curChapter;
    /// <summary>
    /// Heroes unlocked by the latest purchase; BuyHeroCard empties it before it charges for the
    /// next one.
    /// </summary>
    public readonly List<HeroModel> listHeroNewUnlock = [];

    public SceneObject itemHero = null!;
    public UiImage imgItemHero = null!;
    public UiText txtStar = null!;
    public UiText txtValueBar = null!;
    public RectTransform imgValueBar = null!;
    public SceneObject arrow = null!;
    public UiImage imgChest = null!;
    public string[] arrSpriteChess = [];
    public SceneObject imgItemGem = null!;
    public SceneObject imgItemWater = null!;
    public UiText txtAmount = null!;
    public UiText txtPrice = null!;
    public UiText txtCountGetFree = null!;
    public SceneObject txtTimeGetfree = null!;
    public SceneObject imageAds = null!;
    public SceneObject matEffectFree = null!;
    public UiButton btnItem = null!;

    protected override void Awake() => btnItem.OnClick.AddListener(btnItem_Onclick);

    protected override void OnEnable()
    {
        if (typeItem == TypeFreeGems)
            SetFreeGem();
    }

    /// <summary>Sets the tile up for a drawn card; false when the tables cannot back it (no price or no such hero or chest).</summary>
    public bool SetItem(DailySpecialOfferCard card)
    {
        datacard = card;
        curChapter = Commons.getChapter();
        // Splits at the same point as DailySpecialOffers.FirstChestCard: 5 is still a hero card, 6
        // is the first chest.
        typeItem = card.indexTypeCard > 5 ? TypeChest : TypeHeroCard;
        // Prices are listed by chapter from chapter 1, so chapter 3 reads price[2]; a shorter list
        // has no price, and the board hides the tile.
        if (curChapter - 1 >= card.price.Length)
            return false;
        price = card.price[curChapter - 1];
        txtCountGetFree.Owner.SetActive(false);
        imageAds.SetActive(false);
        imgItemGem.SetActive(card.currency == 0);
        imgItemWater.SetActive(card.currency != 0);
        if (typeItem == TypeHeroCard)
        {
            // RandomItemCard stored the type under the card's id and board position, so
            // indexHeroCardShow must hold that same position. A missing value reads as type 0, and
            // the clamp keeps a stored one within 0 to 4.
            heroType = Math.Clamp(PrefStore.GetInt(PrefKeys.DailySpecialOfferCardIdTypeHero(card.id, card.indexHeroCardShow), 0), 0, DailySpecialOffers.HeroTypes - 1);
            heroModel = Commons.getHeroModel(heroType, card.indexTypeCard);
            if (heroModel == null)
                return false;
            txtAmount.Text = "x" + card.amount;
            itemHero.SetActive(true);
            imgChest.Owner.SetActive(false);
            SetCardHero();
            return true;
        }
        var chests = StaticData.shopData.chestShop.datas;
        // Card 6 becomes entry 1 of the chapter's chest row and card 7 entry 2; entry 0 is not
        // reached from here.
        var id = card.indexTypeCard - 5;
        if (curChapter - 1 >= chests.Length || id >= chests[curChapter - 1].Length)
            return false;
        dataChest = chests[curChapter - 1][id];
        itemHero.SetActive(false);
        imgChest.Owner.SetActive(true);
        // Pictures count from 0 at card 6, one below the chest index, and a card past the end
        // takes the last picture.
        imgChest.Sprite = arrSpriteChess[Math.Clamp(card.indexTypeCard - 6, 0, arrSpriteChess.Length - 1)];
        txtPrice.Text = Commons.GetFriendlyShortNumber(price);
        txtAmount.Text = "";
        return true;
    }

    void SetCardHero()
    {
        var id = heroModel!.id;
        var level = UserData.GetLevelHero(heroType, id);
        var need = level + 1;
        var cards = UserData.GetCardHero(heroType, id);
        txtStar.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtValueBar.Text = Commons.GetFriendlyShortNumber(cards) + "/" + need;
        // The fill grows with cards out of need and stops at full width: at level 3 need is 4, so
        // 3 cards give 3 * 227 / 4 = 170.25, and 4 or more give 227.
        var width = cards <= 0f ? 0f : cards >= need ? BarWidth : cards * BarWidth / need;
        imgValueBar.SizeDelta = new Vector2(width, BarHeight);
        imgItemHero.Sprite = ItemBonus.HeroPicture(heroType, id);
        arrow.SetActive(cards >= need);
        // A price of zero leaves the text of txtPrice as it was.
        if (price > 0f)
            txtPrice.Text = Commons.GetFriendlyShortNumber(price);
    }

    public void btnItem_Onclick()
    {
        switch (typeItem)
        {
            case TypeHeroCard:
                HUDCanvas.Instance?.ShowConfirm(Constants.MESS_TRANSACTION_BUY, true, true, "Ok", "No", BuyHeroCard, null);
                break;
            case TypeChest:
                if (dataChest != null)
                    ShopPanel.Instance?.ShowChest(dataChest, price, datacard.id);
                break;
            default:
                ClaimFreeGems();
                break;
        }
    }

    /// <summary>The confirmed purchase of the tile's hero cards; the card stays on the board.</summary>
    public void BuyHeroCard()
    {
        if (heroModel is not { } hero)
            return;
        listHeroNewUnlock.Clear();
        var hud = HUDCanvas.Instance;
        if (datacard.currency != 0)
        {
            var water = UserData.Water;
            if (water < price)
            {
                Messenger.SetMess(MessNoWater);
                return;
            }
            hud?.UpdateTextWater(water, water - price);
            UserData.Water = water - price;
        }
        else
        {
            var gems = UserData.Diamond;
            if (gems < price)
            {
                hud?.ShowNotEnoughGem();
                return;
            }
            hud?.UpdateTextDiamond(gems, gems - price);
            UserData.Diamond = gems - price;
        }
        UserData.UpdateCardHero(heroType, hero.id, datacard.amount);
        // Follows UpdateCardHero so that the bar and arrow count the cards just bought.
        SetCardHero();
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.Upgrade, Transform.Position);
        // Buying cards of a hero not yet unlocked unlocks it as well, and the unlock panel below
        // opens only in that case.
        if (!UserData.CheckUnlockHero(hero))
        {
            listHeroNewUnlock.Add(hero);
            UserData.UnlockHero(hero);
        }
        AnalyticsController.Instance?.BuyDailySpecialOffer(StaticData.curLevel, datacard.id);
        if (datacard.currency == 0)
            EffectPanel.Instance?.ShowCardTrail(Transform.Position);
        if (listHeroNewUnlock.Count > 0 && hud != null)
        {
            hud.panelUnlockHero.SetActive(true);
            hud.RaiseBelowHeader(hud.panelUnlockHero);
            // The panel gets a copy of the list, because the next purchase clears this one.
            hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.SetShow([.. listHeroNewUnlock], false);
        }
    }

    // ---- the free-gems tile ----------------------------------------------------------------------

    public void SetFreeGem()
    {
        txtAmount.Text = "x" + Commons.GetFriendlyShortNumber(StaticData.shopData.dailySpecialOffer.amountGemFree);
        txtPrice.Owner.SetActive(false);
        UpdateItemFreeGems();
    }

    public void UpdateItemFreeGems()
    {
        var left = UserData.countGetFreeGemsDailySpecialOffer;
        // A full count means no claim has been used. With a daily count of 4, left 4 shows "Free",
        // 3 shows "Free(3/3)" and 0 shows "Free(0/3)" with the time label on.
        if (left >= Configs.countGetFreeGemsDailySpecialOffer)
        {
            txtCountGetFree.Text = "Free";
            imageAds.SetActive(false);
        }
        else
        {
            imageAds.SetActive(true);
            txtCountGetFree.Text = "Free(" + Math.Max(left, 0) + "/" + (Configs.countGetFreeGemsDailySpecialOffer - 1) + ")";
        }
        txtTimeGetfree.SetActive(left <= 0);
        matEffectFree.SetActive(left > 0);
    }

    void ClaimFreeGems()
    {
        var left = UserData.countGetFreeGemsDailySpecialOffer;
        if (left <= 0)
        {
            Messenger.SetMess(Constants.MESS_GET_FREE_GEMS_EXCEED);
            return;
        }
        // Only a claim from the full count skips the video; later ones are paid by the video's
        // reward callback.
        if (left >= Configs.countGetFreeGemsDailySpecialOffer)
            PayFreeGems();
        else
            AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GEM_IN_DAILY_OFFER, PayFreeGems, null);
    }

    void PayFreeGems()
    {
        var gems = StaticData.shopData.dailySpecialOffer.amountGemFree;
        UserData.Diamond += gems;
        HUDCanvas.Instance?.ShowEffectItemFly(TypeItemEffectFly.gem, Transform.Position, gems);
        // Must drop before UpdateItemFreeGems, which reads it for the label and to decide whether
        // the video icon shows.
        UserData.countGetFreeGemsDailySpecialOffer -= 1;
        UpdateItemFreeGems();
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.RewardGems, Transform.Position);
        AnalyticsController.Instance?.GetFreeGemInShop(StaticData.curLevel);
        AnalyticsController.Instance?.BuyGem(StaticData.curLevel, gems);
    }
}
