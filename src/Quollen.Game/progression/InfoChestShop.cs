/*
 * Shows one chest in a pop-up and turns a tap into its opening, paid for in gems or with a video.
 * SetInfoChest has to come first: it stores the chest, price and offer id that the handlers work
 * from, and picks the button to show. Buying takes the gems at once, while the free way waits for
 * the ad's callback before it opens the chest and lowers the day's count. Either way the chest
 * goes to HUDCanvas and this pop-up hides. The two lesson methods change the look and open the
 * chest without touching gems or count.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Progression;

/// <summary>A chest's detail: what it holds, bought for gems or, the Free Chest, for a video.</summary>
public sealed class InfoChestShop : Behaviour
{
    // The card lines' hero rarity, by hero id.
    static readonly string[] rarities = ["Common", "Uncommon", "Rare", "Super rare", "Epic", "Legendary"];

    public DataChestModel? dataChest;
    public float price;
    /// <summary>
    /// Buy_Onclick reports a daily offer only for 1 to 14, so -1 stands for no offer.
    /// </summary>
    public int idCardDailyOffer = -1;
    public string[] stringName = OpenChest.chestNames;
    /// <summary>The closed chest by chest id.</summary>
    public string[] arrSpriteChest = [];
    /// <summary>
    /// The three card arrays share one index, so the two text arrays need at least as many entries
    /// as this one.
    /// </summary>
    public SceneObject[] arrItemCard = [];
    public UiText[] txtAmountCard = [];
    public UiText[] txtCardName = [];
    public UiText txtName = null!;
    public UiText txtChapter = null!;
    public UiText txtWater = null!;
    public UiText txtDect = null!;
    public UiText txtPrice = null!;
    public UiImage imgChest = null!;
    public SceneObject itemGem = null!;
    public SceneObject iconVideo = null!;
    public UiButton btnBuy = null!;
    public UiButton btnFree = null!;
    public UiButton btnCloseInfo = null!;

    protected override void Awake()
    {
        btnBuy.OnClick.AddListener(Buy_Onclick);
        btnFree.OnClick.AddListener(btnFree_Onclick);
        btnCloseInfo.OnClick.AddListener(btnClose);
    }

    public void SetInfoChest(DataChestModel chest, bool showBtnBuy, float givenPrice, int idDaillyOffer)
    {
        dataChest = chest;
        idCardDailyOffer = idDaillyOffer;
        // Turned back on because SetUIChestInTutorial may have hidden them; that method must
        // therefore run after this one.
        itemGem.SetActive(true);
        iconVideo.SetActive(true);
        // The clamp follows the names only, so arrSpriteChest needs an entry for each name; an id
        // of -1 shows the first chest.
        var id = Math.Clamp(chest.idChest, 0, stringName.Length - 1);
        txtName.Text = stringName[id];
        imgChest.Sprite = arrSpriteChest[id];
        // A positive given price, such as an offer's, wins over the table's; 0 means the chest's
        // own price.
        price = givenPrice > 0f ? givenPrice : chest.price;
        txtPrice.Text = Commons.GetFriendlyShortNumber(price);
        // A price of 0 or less leaves only the video button; a positive price with showBtnBuy
        // false leaves neither.
        btnBuy.Owner.SetActive(price > 0f && showBtnBuy);
        btnFree.Owner.SetActive(price <= 0f);
        txtChapter.Text = "Chapter " + Commons.getChapter();
        txtDect.Text = chest.featureText;
        txtWater.Text = Commons.GetFriendlyShortNumber(chest.amountWater);
        // The pop-up is reused, so rows left from a chest with more card lines must go first.
        foreach (var row in arrItemCard)
            row.SetActive(false);
        for (var i = 0; i < chest.datasCardHero.Length && i < arrItemCard.Length; i++)
        {
            var line = chest.datasCardHero[i];
            arrItemCard[i].SetActive(true);
            txtCardName[i].Text = line.indexCard >= 0 && line.indexCard < rarities.Length ? rarities[line.indexCard] : "";
            // A certain line reads like "x5", with the amount from ChestCards; one below 100 reads
            // like "(0~5)", since it may bring nothing.
            txtAmountCard[i].Text = line.ratioAppear >= 100f ? "x" + ChestCards.DisplayAmount(line.amount, price <= 0f) : "(0~" + line.amount + ")";
        }
    }

    public void Buy_Onclick()
    {
        if (dataChest is not { } chest)
            return;
        var hud = HUDCanvas.Instance;
        var before = UserData.Diamond;
        // Holding exactly the price is enough: 80 gems buy a chest at 80 and leave 0.
        if (before < price)
        {
            hud?.ShowNotEnoughGem();
            return;
        }
        UserData.Diamond = before - price;
        hud?.UpdateTextDiamond(before, UserData.Diamond);
        hud?.ShowOpenChest(chest, false);
        Owner.SetActive(false);
        var analytics = AnalyticsController.Instance;
        analytics?.BuyWater(StaticData.curLevel, chest.amountWater);
        if (idCardDailyOffer is >= 1 and <= 14)
            analytics?.BuyDailySpecialOffer(StaticData.curLevel, idCardDailyOffer);
        analytics?.BuyChest(StaticData.curLevel, chest.idChest);
    }

    public void btnFree_Onclick()
    {
        if (dataChest is not { } chest)
            return;
        if (UserData.countOpenFreeChestInDay <= 0)
        {
            Messenger.SetMess(Constants.MESS_EXCEED_ADS);
            return;
        }
        // The handler captured its own chest, so the one opened is the one shown at the tap, even
        // if SetInfoChest runs during the video.
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GET_FREE_CHEST, () =>
        {
            HUDCanvas.Instance?.ShowOpenChest(chest, false);
            // The opening stands under this pop-up: it makes way.
            Owner.SetActive(false);
            // Lowered in the callback, not at the tap, and before UpdateUIChestFree, which reads
            // it: going from 1 to 0 turns the shine off and the time text on.
            UserData.countOpenFreeChestInDay -= 1;
            ChestsShop.Instance?.UpdateUIChestFree();
            AnalyticsController.Instance?.BuyWater(StaticData.curLevel, chest.amountWater);
            AnalyticsController.Instance?.GetFreeChestInShop(StaticData.curLevel);
        }, null);
    }

    public void btnClose() => Owner.SetActive(false);

    /// <summary>The chest lesson's chest costs nothing.</summary>
    public void SetUIChestInTutorial()
    {
        txtPrice.Text = "Free";
        itemGem.SetActive(false);
        iconVideo.SetActive(false);
    }

    public void OpenChestInTutorial()
    {
        // Passes true where the paid and video ways pass false, and leaves the daily count alone.
        if (dataChest is { } chest)
            HUDCanvas.Instance?.ShowOpenChest(chest, true);
        Owner.SetActive(false);
    }
}
