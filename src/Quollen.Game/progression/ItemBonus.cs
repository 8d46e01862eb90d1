/*
 * Fills a reward tile in one of two layouts. The hero and plant card setters read level and card
 * count from UserData and pass them to ShowProgress, while the water and barrier setters pass
 * their amount to ShowAmount. Each layout sets the bar, star and arrow explicitly, so a tile can
 * be filled again with another kind of reward. Since progress comes from UserData, the reward has
 * to be stored before the tile is filled.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Progression;

/// <summary>
/// One reward tile: a hero or plant card with the owner's progress towards the next level, or an
/// amount of water or barrier cards. The reward is already stored; the tile only shows it.
/// </summary>
public sealed class ItemBonus : Behaviour
{
    public enum TypeItem
    {
        ItemBonusHero = 0,
        ItemBonusPlant = 1,
        ItemBonusWater = 2,
        ItemBonusBarrier = 3,
    }

    /// <summary>Width of a full progress fill, in canvas units.</summary>
    public const float BarWidth = 227f;
    public const float BarHeight = 37.46f;

    public TypeItem typeItem;
    public bool isExtra;
    /// <summary>
    /// Written only by SetItemHeroCard; the other setters leave the earlier value in place, so read
    /// typeItem first.
    /// </summary>
    public BonusModelHeroCard? modelBonusHeroCard;

    public SceneObject bar = null!;
    public RectTransform imgValueBar = null!;
    public UiText txtValueBar = null!;
    public UiImage imgItem = null!;
    /// <summary>The star the level label sits on.</summary>
    public SceneObject star = null!;
    public UiText txtStar = null!;
    public UiText txtCountItemGet = null!;
    public SceneObject arrow = null!;

    public void SetItemHeroCard(BonusModelHeroCard card)
    {
        typeItem = TypeItem.ItemBonusHero;
        modelBonusHeroCard = card;
        var id = card.heroModel.id;
        var level = UserData.GetLevelHero(card.typeHero, id);
        var cards = UserData.GetCardHero(card.typeHero, id);
        ShowProgress(level, cards, level + 1);
        txtCountItemGet.Text = "x" + card.countBonus;
        imgItem.Sprite = HeroPicture(card.typeHero, id);
    }

    public void SetItemPlantCard(float countCard)
    {
        typeItem = TypeItem.ItemBonusPlant;
        var level = UserData.CharacterLevelUpgrade;
        // Plant levels count from 1 and the table from 0, so level 1 reads entry 0.
        var need = StaticData.characterData.cardUpgrade[level - 1];
        ShowProgress(level, UserData.CardCharacter, need);
        txtCountItemGet.Text = "x" + Commons.GetFriendlyShortNumber(countCard);
        imgItem.Sprite = DataController.Instance?.spritePlant ?? "";
    }

    public void SetItemWater(float amount)
    {
        typeItem = TypeItem.ItemBonusWater;
        ShowAmount(amount, DataController.Instance?.spriteWaterItem ?? "");
    }

    public void SetItemBarrier(float amount)
    {
        typeItem = TypeItem.ItemBonusBarrier;
        ShowAmount(amount, DataController.Instance?.spriteBarrierItem ?? "");
    }

    public void UpdateBar(float numA, float numB)
    {
        // The order of the tests matters: none held gives an empty bar, and the full case is
        // settled before the division, so a need of 0 never divides. Holding 3 of 4 gives 3 * 227
        // / 4 = 170.25.
        var width = numA <= 0f ? 0f : numA >= numB ? BarWidth : numA * BarWidth / numB;
        imgValueBar.SizeDelta = new Vector2(width, BarHeight);
    }

    void ShowProgress(int level, float have, float need)
    {
        bar.SetActive(true);
        star.SetActive(true);
        txtStar.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtValueBar.Text = Commons.GetFriendlyShortNumber(have) + "/" + Commons.GetFriendlyShortNumber(need);
        UpdateBar(have, need);
        // The arrow appears as soon as the cards cover the need, the same point at which a bar
        // that isn't empty becomes full.
        arrow.SetActive(have >= need);
    }

    void ShowAmount(float amount, string picture)
    {
        bar.SetActive(false);
        star.SetActive(false);
        arrow.SetActive(false);
        txtCountItemGet.Text = "+" + Commons.GetFriendlyShortNumber(amount);
        imgItem.Sprite = picture;
    }

    /// <summary>The portrait of a hero from the kind's picture list; none when the list has no such hero.</summary>
    public static string HeroPicture(int kind, int id)
    {
        // Without a DataController, or with an id outside the list, the result is an empty string
        // rather than an exception. Any kind other than 0 to 3 uses the fifth list.
        if (DataController.Instance is not { } data)
            return "";
        var list = kind switch
        {
            0 => data.listSpriteHero1,
            1 => data.listSpriteHero2,
            2 => data.listSpriteHero3,
            3 => data.listSpriteHero4,
            _ => data.listSpriteHero5,
        };
        return id >= 0 && id < list.Count ? list[id] : "";
    }
}
