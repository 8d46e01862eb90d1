using System.Collections;
using System.Text.Json;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Shop;

/// <summary>
/// The daily offer board at the top of the shop: a free-gems tile and up to five offers drawn
/// by the chapter's weights, kept (in the profile) until a video refreshes them, twice a day.
/// </summary>
public sealed class DailySpecialOffers : Behaviour
{
    public const int Draws = 5;
    public const int HeroTypes = 5;
    /// <summary>Below this a card is a hero card; from it, a chest.</summary>
    public const int FirstChestCard = 6;

    public DailySpecialOfferData datas = new();
    public Template itemTemplate = null!;
    public Transform parListItem = null!;
    /// <summary>Lays the free-gems tile and the drawn tiles out in rows.</summary>
    public Progression.TileGrid grid = null!;
    /// <summary>The fixed free-gems tile, first on the board.</summary>
    public ItemDailySpecialOffer freeGems = null!;
    public readonly List<ItemDailySpecialOffer> listItem = [];
    public UiText txtCountAdsViewReset = null!;
    public SceneObject txtTimeReset = null!;
    public UiButton btnReset = null!;

    static readonly Wait Settle = Wait.Seconds(0.1f);

    protected override void Awake() => btnReset.OnClick.AddListener(btnAds_Reset);

    public void SetPanel()
    {
        ClearTiles();
        datas = StaticData.shopData.dailySpecialOffer;
        if (PrefStore.GetInt(PrefKeys.NotNewShowDailySpecialOffers, 0) != 1)
        {
            RandomItemCard();
            PrefStore.SetInt(PrefKeys.NotNewShowDailySpecialOffers, 1);
        }
        BuildTiles();
        UpdateUI();
        // The shop enables this section after itself: then the tiles are laid out once only.
        if (IsActiveAndEnabled)
            StartSequence(RebuildLater());
    }

    /// <summary>The stored board; a damaged one is drawn again.</summary>
    public static List<DailySpecialOfferCard> StoredBoard()
    {
        var text = PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, "");
        if (text.Length > 0)
        {
            try
            {
                if (JsonSerializer.Deserialize<SaveItemDailySpecialOffers>(text, ConfigJson.Options) is { } saved)
                    return saved.listCardSave;
            }
            catch (JsonException e)
            {
                GameLog.Info("SaveItemDailySpecialOffers is not a board (" + e.Message + "); a new one is drawn");
            }
        }
        RandomItemCard();
        return JsonSerializer.Deserialize<SaveItemDailySpecialOffers>(PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, ""), ConfigJson.Options)!.listCardSave;
    }

    void BuildTiles()
    {
        var board = StoredBoard();
        grid.Clear();
        grid.Add(freeGems.Transform);
        for (var p = 0; p < board.Count; p++)
        {
            var card = board[p];
            card.indexHeroCardShow = p;
            var tile = Scene.Instantiate(itemTemplate, parListItem.Position, parListItem).GetComponent<ItemDailySpecialOffer>()!;
            listItem.Add(tile);
            if (tile.SetItem(card))
                grid.Add(tile.Transform);
            else
                tile.Owner.SetActive(false);
        }
        grid.Arrange();
    }

    void ClearTiles()
    {
        foreach (var tile in listItem)
            Scene.Destroy(tile.Owner);
        listItem.Clear();
    }

    IEnumerator RebuildLater()
    {
        yield return Settle;
        grid.Arrange();
    }

    public void UpdateUI()
    {
        var left = UserData.countGetResetDailySpecialOffer;
        txtCountAdsViewReset.Text = Math.Max(left, 0) + "/" + Configs.countGetResetDailySpecialOffer;
        txtTimeReset.SetActive(left <= 0);
    }

    /// <summary>
    /// Draws a board of up to five cards by the chapter's weights (a draw past the weights adds
    /// nothing), sorted, each hero card of its own hero type, and stores it.
    /// </summary>
    public static void RandomItemCard()
    {
        var data = StaticData.shopData.dailySpecialOffer;
        var chapter = Commons.getChapter();
        var weights = chapter - 1 < data.ratioAppear.Count ? data.ratioAppear[chapter - 1] : [];
        var drawn = new List<int>(Draws);
        for (var d = 0; d < Draws; d++)
        {
            var r = GameRandom.Range(1, 100);
            var sum = 0;
            for (var k = 0; k < weights.Count && k < data.cards.Length; k++)
            {
                sum += weights[k];
                if (r < sum)
                {
                    drawn.Add(k);
                    break;
                }
            }
        }
        drawn.Sort();
        var pool = new List<int>(HeroTypes);
        for (var t = 0; t < HeroTypes; t++)
            pool.Add(t);
        var board = new SaveItemDailySpecialOffers();
        for (var p = 0; p < drawn.Count; p++)
        {
            var card = Copy(data.cards[drawn[p]]);
            card.indexHeroCardShow = p;
            int type;
            if (card.indexTypeCard < FirstChestCard && pool.Count > 0)
            {
                var pick = GameRandom.Range(0, pool.Count);
                type = pool[pick];
                pool.RemoveAt(pick);
            }
            else
            {
                type = GameRandom.Range(0, 3);
            }
            PrefStore.SetInt(PrefKeys.DailySpecialOfferCardIdTypeHero(card.id, p), type);
            board.listCardSave.Add(card);
        }
        PrefStore.SetString(PrefKeys.SaveItemDailySpecialOffers, JsonSerializer.Serialize(board, ConfigJson.Options));
    }

    static DailySpecialOfferCard Copy(DailySpecialOfferCard c) => new()
    {
        id = c.id, indexTypeCard = c.indexTypeCard, amount = c.amount, chapterStart = c.chapterStart, chapterEnd = c.chapterEnd,
        currency = c.currency, price = [.. c.price], indexHeroCardShow = c.indexHeroCardShow,
    };

    public void btnAds_Reset()
    {
        if (UserData.countGetResetDailySpecialOffer <= 0)
        {
            Messenger.SetMess(Constants.MESS_GET_RESET_DAILY_OFFERS);
            return;
        }
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.REFESH_DAILY_OFFER, () =>
        {
            ClearTiles();
            RandomItemCard();
            BuildTiles();
            UserData.countGetResetDailySpecialOffer -= 1;
            StartSequence(RebuildLater());
            UpdateUI();
        }, null);
    }
}
