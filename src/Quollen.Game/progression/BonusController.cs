using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Progression;

/// <summary>
/// The victory chest after a boss level. <see cref="SetBonusCards"/> decides and grants gems,
/// water and hero cards at once, so closing the game mid-show loses nothing; then each tap
/// flies one reward out of the chest and the last lays them all out. A video adds one card reward.
/// </summary>
public sealed class BonusController : Behaviour
{
    const string SkinVictory = "3";

    /// <summary>The tap-by-tap show every chest shares.</summary>
    public ChestShow show = null!;
    public Template itemBonus = null!;
    public SceneObject btnExtra = null!;

    public int levelBonus;
    public float gemBonus;
    public float waterBonus;
    public readonly List<BonusModelHeroCard> listCardHeroBonus = [];
    public readonly List<ItemBonus> listItemBonusCardHero = [];
    public readonly List<HeroModel> listHeroUnlock = [];
    public bool isExtra;

    public List<ItemBonus> listItem => show.listItem;
    public int indexItemPush => show.indexItemPush;
    public bool canClick => show.canClick;
    public SceneObject panelScrollItem => show.panelScrollItem;
    public UiButton btnPanel => show.btnPanel;

    protected override void Awake()
    {
        show.inList = tile => !tile.isExtra;
        show.onResult = () => HUDCanvas.Instance?.UpdateTextWater(UserData.Water - waterBonus, UserData.Water);
        show.onNoTileLeft = () =>
        {
            btnExtra.SetActive(false);
            show.canClick = true;
        };
        show.onPush = () =>
        {
            if (SoundController.Instance is { } sound)
                sound.PlaySfx(sound.sfx_openBox, 1f);
        };
        show.onCard = () =>
        {
            if (SoundController.Instance is { } sound)
                sound.PlaySfx(sound.sfx_openBoxComplete, 1f);
        };
    }

    protected override void OnEnable()
    {
        show.Begin(SkinVictory);
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(sound.sfx_questClaim, 1f);
        btnExtra.SetActive(true);
        TutorialController.Instance?.HideAllTut();
    }

    protected override void OnDisable()
    {
        show.End(Scene);
        listItemBonusCardHero.Clear();
    }

    // ---- contents ------------------------------------------------------------------------------

    /// <summary>Chooses and grants the chest of won level <paramref name="level"/>, then builds its tiles.</summary>
    public void SetBonusCards(int level)
    {
        listItemBonusCardHero.Clear();
        var hud = HUDCanvas.Instance;
        hud?.SwitchHeader();
        levelBonus = level;
        var bonus = StaticData.bonusData;
        var analytics = AnalyticsController.Instance;

        gemBonus = bonus.GemsOf(level);
        hud?.UpdateTextDiamond(UserData.Diamond, UserData.Diamond + gemBonus);
        UserData.Diamond += gemBonus;
        analytics?.FreeGem(StaticData.curLevel, gemBonus);

        waterBonus = bonus.WaterOf(level);
        UserData.Water += waterBonus;
        analytics?.FreeWater(StaticData.curLevel, waterBonus);

        ChooseCards(level, bonus.VictoryRowOf(Commons.getLevelInMap()));
        listHeroUnlock.Clear();
        foreach (var card in listCardHeroBonus)
            if (!UserData.CheckUnlockHero(card.heroModel) && !listHeroUnlock.Contains(card.heroModel))
                listHeroUnlock.Add(card.heroModel);
        SpawnItem();
    }

    void ChooseCards(int level, int[] row)
    {
        listCardHeroBonus.Clear();
        var next = StaticData.curLevel;
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
        {
            var heroes = Commons.HeroesOf(kind);
            for (var i = 0; i < heroes.Length; i++)
            {
                var hero = heroes[i];
                int count;
                // The first MultiShoot and the first Buff hero come with the chests of levels 5 and 20.
                if ((kind == 2 && i == 0 && next == 6) || (kind == 4 && i == 0 && next == 21))
                {
                    count = 1;
                }
                else
                {
                    if (level < hero.stageUnlock || UserData.GetLevelHero(kind, i) >= hero.levelMax)
                        continue;
                    count = level == hero.stageUnlock ? 1 : DrawCount(row);
                    if (kind == 0 && i == 0 && next == 11)
                        count = 1;
                    if (count <= 0)
                        continue;
                }
                listCardHeroBonus.Add(new BonusModelHeroCard { typeHero = kind, heroModel = hero, countBonus = count });
            }
        }
    }

    /// <summary>A card count from a chance row: 0 … 4 by the first five percentages, 5 for the rest.</summary>
    public static int DrawCount(int[] row)
    {
        var x = GameRandom.Range(0, 1000);
        var bound = 0;
        for (var count = 0; count < 5; count++)
        {
            bound += 10 * (count < row.Length ? row[count] : 0);
            if (x < bound)
                return count;
        }
        return 5;
    }

    /// <summary>Grants the cards and makes the tiles: water first, then one per card, all hidden at the chest.</summary>
    void SpawnItem()
    {
        isExtra = false;
        listItem.Clear();
        NewTile().SetItemWater(waterBonus);
        foreach (var card in listCardHeroBonus)
        {
            UserData.UpdateCardHero(card.typeHero, card.heroModel.id, card.countBonus);
            var tile = NewTile();
            tile.SetItemHeroCard(card);
            listItemBonusCardHero.Add(tile);
            if (!UserData.CheckUnlockHero(card.heroModel))
                UserData.UnlockHero(card.heroModel);
        }
        show.ShowCount();
    }

    ItemBonus NewTile() => show.NewTile(Scene, itemBonus);

    // ---- the show ------------------------------------------------------------------------------

    /// <summary>A tap on the panel: the next reward flies out, or, after the last, the list.</summary>
    public void Click() => show.Click();

    // ---- the extra card ------------------------------------------------------------------------

    public void btnExtraCard_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.BONUS, AdsOke, null);

    /// <summary>The video's reward: one card reward again (its count doubled in the list), or one plant card when none is left.</summary>
    public void AdsOke()
    {
        isExtra = true;
        btnExtra.SetActive(false);
        var next = StaticData.curLevel;
        // A hero met for the first time keeps its single card.
        var newcomer = listCardHeroBonus.FindIndex(c => c.heroModel.stageUnlock >= next);
        if (newcomer >= 0)
            listCardHeroBonus.RemoveAt(newcomer);
        if (listCardHeroBonus.Count > 0)
        {
            var card = listCardHeroBonus[GameRandom.Range(0, listCardHeroBonus.Count)];
            UserData.UpdateCardHero(card.typeHero, card.heroModel.id, card.countBonus);
            var extra = NewTile();
            extra.isExtra = true;
            extra.SetItemHeroCard(card);
            card.countBonus *= 2;
            foreach (var tile in listItemBonusCardHero)
                if (tile.modelBonusHeroCard is { } shown && shown.typeHero == card.typeHero && shown.heroModel.id == card.heroModel.id)
                    tile.SetItemHeroCard(card);
        }
        else
        {
            UserData.CardCharacter += 1;
            var extra = NewTile();
            extra.isExtra = true;
            extra.SetItemPlantCard(1);
        }
        show.ShowCount();
        show.txtTap.Text = "Tap to open";
        show.panelScrollItem.SetActive(false);
        show.panelAnim.SetActive(true);
        show.btnPanel.Interactable = true;
        show.canClick = true;
        Click();
        AnalyticsController.Instance?.GetFreeCardVictory(StaticData.curLevel);
    }

    // ---- closing -------------------------------------------------------------------------------

    /// <summary>The claim button of the list: the new heroes are presented, else the milestone check runs.</summary>
    public void btnGet_Onclick()
    {
        var hud = HUDCanvas.Instance;
        var from = listItem.Count > 0 ? listItem[0].Transform.Position : Transform.Position;
        if (listHeroUnlock.Count > 0 && hud != null)
        {
            hud.panelUnlockHero.SetActive(true);
            hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.SetShow([.. listHeroUnlock], true);
        }
        else
        {
            CheckOpenChestInChapter();
        }
        Owner.SetActive(false);
        hud?.SwitchHeader();
        EffectPanel.Instance?.ShowCardTrail(Vector3.Zero);
        hud?.ShowEffectItemFly(TypeItemEffectFly.water, from, 5f);
    }

    /// <summary>At a chapter's milestone levels a Silver chest follows; otherwise play goes on.</summary>
    public static void CheckOpenChestInChapter()
    {
        var chapter = Commons.getChapter();
        var chapters = StaticData.dataConfig.Chapter;
        var levelInMap = Commons.getLevelInMap();
        if (chapter - 1 < chapters.Length && chapters[chapter - 1].arrStateBonus.Any(m => levelInMap == m + 1)
            && HUDCanvas.Instance is { } hud && StaticData.shopData.chestShop.datas is { } chests && chapter - 1 < chests.Length)
        {
            hud.ShowOpenChest(chests[chapter - 1][1], false);
            return;
        }
        StaticData.isPlay = true;
    }
}
