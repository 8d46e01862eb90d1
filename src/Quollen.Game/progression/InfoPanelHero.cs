/*
 * Shows one hero and carries out the two actions on it, choosing and upgrading. ItemHero.btnClick
 * activates the panel and calls SetPanel, which reads the stored level and cards, works out the
 * price of the next level and keeps the results in fields. The button handlers rely on those
 * fields, so SetPanel has to run before a button is used. An upgrade writes the stored data first
 * and then calls SetPanel again, which prices the level after it. Both actions then refresh the
 * team screen, the battle and the HUD through their Instance objects, passing over one that is
 * null.
 */
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Progression;

/// <summary>
/// The hero pop-up: the hero's numbers now and after the next level, its cards and water towards
/// that level, choosing it for its kind and upgrading it. Every upgrade and the first choice of a
/// hero pay one plant card.
/// </summary>
public sealed class InfoPanelHero : Behaviour
{
    public const string MessLevelMax = "Level Max !";
    public const string MessNotEnoughCard = "You don't have enough card hero";
    public const string MessNotEnoughWater = "You don't have enough water";
    public const string RequireBarrier = "Require Barrier Lv.";

    public HeroModel heroModel = new();
    public int type;
    public int level;
    /// <summary>
    /// Price in cards of the level after the current one, as last worked out by SetPanel; the
    /// upgrade handler both checks and charges this value.
    /// </summary>
    public float cardUpgrade;
    public float curCard;
    public float waterUpgrade;
    /// <summary>
    /// Indexed by hero id, so the order of the names is the order of the ids.
    /// </summary>
    public readonly string[] arrTextType = ["Common", "UnCommon", "Rare", "Super Rare", "Epic Legendary"];

    public SceneObject popup = null!;
    public UiText txtTitle = null!;
    public UiText txtDec = null!;
    public UiText txtStar = null!;
    public UiText txtValueBar = null!;
    public UiText txtCard = null!;
    public UiText txtWater = null!;
    public UiText txtType = null!;
    public UiText txtValueATK = null!;
    public UiText txtValueHp = null!;
    public UiText txtValueATKNew = null!;
    public UiText txtValueHpNew = null!;
    public UiText txtValueFirerate = null!;
    public UiText txtLevelBarrierToUpgrade = null!;
    public UiImage imgItem = null!;
    public UiImage imgItemCardUpgrade = null!;
    public UiImage imgValueBar = null!;
    public UiButton btnUpgrade = null!;
    public UiButton btnSelect = null!;
    public UiButton btnClose = null!;
    public SceneObject Selected = null!;
    public SceneObject levelMax = null!;
    /// <summary>The card and water rows, hidden at the top level.</summary>
    public SceneObject rowCard = null!;
    public SceneObject rowWater = null!;
    public SceneObject iconArrowUpgrade = null!;
    public SceneObject animFullBar = null!;

    protected override void Awake()
    {
        btnUpgrade.OnClick.AddListener(btnUpgdare_Onclick);
        btnSelect.OnClick.AddListener(btnSelect_Onclick);
        btnClose.OnClick.AddListener(btnClose_Onclick);
    }

    /// <summary>
    /// The close button is switched on again here because btnClose_Onclick switches it off.
    /// </summary>
    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        btnClose.Owner.SetActive(true);
    }

    public void SetPanel(HeroModel model, int kind, string spriteItem)
    {
        heroModel = model;
        type = kind;
        level = UserData.GetLevelHero(kind, model.id);
        // The shown barrier level is the stored one plus one. With a requirement of 5, a stored
        // LevelBarrier of 4 passes, while 3 disables the upgrade button and shows "Require Barrier
        // Lv.5".
        var required = RequiredBarrier(level);
        var barrierOk = required <= UserData.LevelBarrier + 1;
        btnUpgrade.Interactable = barrierOk;
        txtLevelBarrierToUpgrade.Text = barrierOk ? "" : RequireBarrier + required.ToString(CultureInfo.InvariantCulture);

        cardUpgrade = HeroModel.CardsToUpgrade(level);
        curCard = UserData.GetCardHero(kind, model.id);
        waterUpgrade = model.WaterToUpgrade(level);

        txtTitle.Text = model.name;
        txtDec.Text = model.info;
        txtStar.Text = level.ToString(CultureInfo.InvariantCulture);
        txtValueBar.Text = txtCard.Text = UpgardePlant.CardText(curCard, cardUpgrade);
        txtWater.Text = Commons.GetFriendlyShortNumber(UserData.Water) + "/" + Commons.GetFriendlyShortNumber(waterUpgrade);
        imgItem.Sprite = spriteItem;
        imgItemCardUpgrade.Sprite = CardPicture(model.id);
        txtValueATK.Text = Commons.GetFriendlyShortNumber(model.DameAt(level));
        txtValueHp.Text = Commons.GetFriendlyShortNumber(model.HpAt(level));
        // IsTop reads heroModel and level, so both must be assigned before this call. At the top
        // there is no next level, and the gain texts stay empty without asking the model for level
        // + 1.
        var top = IsTop();
        txtValueATKNew.Text = top ? "" : " + " + Commons.GetFriendlyShortNumber(model.DameAt(level + 1) - model.DameAt(level));
        txtValueHpNew.Text = top ? "" : " + " + Commons.GetFriendlyShortNumber(model.HpAt(level + 1) - model.HpAt(level));
        txtValueFirerate.Text = Commons.GetFriendlyShortNumber(model.firerate);
        levelMax.SetActive(top);
        rowCard.SetActive(!top);
        rowWater.SetActive(!top);

        // SetFill sizes the bar and also reports whether it is full. A hero at its top level may
        // still hold enough cards, hence the extra test on top before the arrow and the animation
        // are shown.
        var full = TeamPanel.SetFill(imgValueBar, curCard, cardUpgrade, ItemHero.BarWidth, ItemHero.BarHeight,
            TeamPanel.Instance?.spriteValueBar ?? ["", ""]);
        iconArrowUpgrade.SetActive(full && !top);
        animFullBar.SetActive(full && !top);

        var chosen = UserData.GetHeroSelect(kind) == model.id;
        Selected.SetActive(chosen);
        btnSelect.Owner.SetActive(!chosen);

        // Name and colour are both picked by hero id, each clamped to its own list so the two
        // lengths may differ. An id of 7 gives the fifth name, and a negative id gives the first.
        var rarity = Math.Clamp(model.id, 0, arrTextType.Length - 1);
        var colour = Configs.colorHero[Math.Clamp(model.id, 0, Configs.colorHero.Count - 1)];
        txtType.Text = "<color=#" + colour + ">" + arrTextType[rarity] + "</color>";
    }

    /// <summary>
    /// True from levelMax upwards: with levelMax 10, level 9 gives 10 &lt; 10, which is false, and
    /// level 10 gives 10 &lt; 11, which is true.
    /// </summary>
    bool IsTop() => heroModel.levelMax < level + 1;

    /// <summary>The barrier level (as shown) that taking a hero beyond <paramref name="heroLevel"/> needs.</summary>
    public static int RequiredBarrier(int heroLevel)
    {
        var table = StaticData.dataConfig.levelBarrierToUpgradeHero;
        // Hero level 1 reads entry 0, and levels past the end keep using the last entry: with
        // three entries, level 5 clamps 4 to 2. An empty table asks for nothing, and it has to be
        // tested first because Math.Clamp throws when the upper bound is below the lower one.
        return table.Length == 0 ? 0 : (int)table[Math.Clamp(heroLevel - 1, 0, table.Length - 1)];
    }

    /// <summary>
    /// Falls back to the plant card picture when there is no DataController or the id lies outside
    /// its list.
    /// </summary>
    static string CardPicture(int id)
    {
        var cards = DataController.Instance?.listSpriteCardHero ?? [];
        return id >= 0 && id < cards.Count ? cards[id] : Sprites.Rewards.PlantCard;
    }

    public void btnUpgdare_Onclick()
    {
        if (IsTop())
        {
            Messenger.SetMess(MessLevelMax);
            return;
        }
        // Cards and water are read afresh from UserData and compared with the prices held in the
        // fields; holding exactly the price is enough.
        if (UserData.GetCardHero(type, heroModel.id) < cardUpgrade)
        {
            Messenger.SetMess(MessNotEnoughCard);
            return;
        }
        if (UserData.Water < waterUpgrade)
        {
            Messenger.SetMess(MessNotEnoughWater);
            return;
        }
        var id = heroModel.id;
        // Kept in a local because the SetPanel call further down overwrites the level field, while
        // the result panel and the analytics still need the level before the upgrade.
        var oldLevel = level;
        UserData.CardCharacter += 1;
        UserData.SetLevelHero(type, id, oldLevel + 1);
        var oldWater = UserData.Water;
        HUDCanvas.Instance?.UpdateTextWater(oldWater, oldWater - waterUpgrade);
        UserData.Water = oldWater - waterUpgrade;
        // UpdateCardHero takes a change, not a new total, so the price goes in negated.
        UserData.UpdateCardHero(type, id, -cardUpgrade);
        // Must follow the writes above, since SetPanel reads level, cards and water back from
        // UserData.
        SetPanel(heroModel, type, imgItem.Sprite);
        var team = TeamPanel.Instance;
        team?.UpdatePanel(false);
        if (HUDCanvas.Instance is { } hud)
        {
            hud.panelUpgradeHero.SetActive(true);
            hud.panelUpgradeHero.GetComponent<PanelUpgradeHero>()?.SetPanel(heroModel, type, oldLevel + 1,
                heroModel.HpAt(oldLevel), heroModel.HpAt(oldLevel + 1), heroModel.DameAt(oldLevel), heroModel.DameAt(oldLevel + 1));
        }
        GamePlayController.Instance?.SelectNewHero(type);
        TutorialController.SetHaveShowTut(TutID.Tut_UpgradeHero);
        if (team != null)
            team.isHaveUpgradeOrHero = true;
        AnalyticsController.Instance?.UpgradeHero(StaticData.curLevel, oldLevel + 1, type, id);
        HUDCanvas.Instance?.CheckShowNotiTeam();
    }

    public void btnSelect_Onclick()
    {
        var id = heroModel.id;
        UserData.SelectHero(type, id);
        Selected.SetActive(true);
        btnSelect.Owner.SetActive(false);
        var team = TeamPanel.Instance;
        // Only a hero that was not chosen before pays the plant card, and the mark set here stops
        // a second payment. The team panel gets false when a card was paid, as after an upgrade,
        // and true when none was.
        if (!UserData.CheckHaveNewSelectHero(type, id))
        {
            UserData.CardCharacter += 1;
            UserData.SetHaveNewSelectHero(type, id);
            if (team != null)
                team.isHaveUpgradeOrHero = true;
            team?.UpdatePanel(false);
        }
        else
        {
            team?.UpdatePanel(true);
        }
        PlaceOnHeroCell(type);
        GamePlayController.Instance?.SelectNewHero(type);
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.Charged, 1f);
        TutorialController.SetHaveShowTut(TutID.Tut_ActiveHero);
        PrefStore.SetInt(PrefKeys.CheckNewActiveHero(type, id), 0);
        HUDCanvas.Instance?.CheckShowNotiTeam();
    }

    /// <summary>A kind already on a hero cell keeps it; otherwise it takes the first empty one, if any.</summary>
    public static void PlaceOnHeroCell(int kind)
    {
        // The scan can't stop at the first empty cell, because the kind may already stand on a
        // later one. With cells -1, 2, -1, kind 2 returns at slot 1 and nothing changes, while
        // kind 3 goes to slot 0.
        var empty = -1;
        for (var slot = 0; slot < BattlefieldBuilder.HeroCellCount; slot++)
        {
            var there = UserData.getTypeHeroInGround(slot);
            if (there == kind)
                return;
            if (there == -1 && empty < 0)
                empty = slot;
        }
        if (empty >= 0)
            UserData.SetTypeHeroInGround(kind, empty);
    }

    public void btnClose_Onclick()
    {
        // The bonus effect is handed over as a callback, and TeamPanel.Instance is looked up only
        // when that callback runs.
        Commons.HidePopup(popup, Owner, () => TeamPanel.Instance?.ShowEffectCardPlantBonus());
        btnClose.Owner.SetActive(false);
    }
}
