/*
 * Draws a chest's rewards, credits them and drives the ChestShow that reveals them. SetOpenChest
 * does the granting in one go: it adds the water, lets ChooseCards fill the card list, unlocks
 * heroes not yet owned and books the cards while making their tiles. Nothing is left to earn at
 * the claim, so btnGet_Onclick only closes the window, resumes play and shows what was gained. It
 * relies on waterBonus and listHeroNewUnlock as the last SetOpenChest left them.
 */
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>
/// Opens a chest: draws its water and hero cards, grants them all at once, then shows them
/// tap by tap as the victory chest does; the claim presents the new heroes and the water.
/// </summary>
public sealed class OpenChest : Behaviour
{
    public const int DizzyKind = 3;
    public static readonly string[] chestNames = ["Free Chest", "Silver Chest", "Golden Chest", "Diamond Chest"];

    public ChestShow show = null!;
    public Template itemBonus = null!;
    public Engine.UI.UiText txtName = null!;

    public DataChestModel? dataChest;
    public float waterBonus;
    public readonly List<BonusModelHeroCard> listCardHeroBonus = [];
    public readonly List<HeroModel> listHeroNewUnlock = [];

    protected override void Awake()
    {
        show.onNoTileLeft = () => GameLog.Info("OpenChest: no tile left to push");
        show.onResult = null;
    }

    protected override void OnDisable() => show.End(Scene);

    public void Click() => show.Click();

    public void SetOpenChest(DataChestModel chest, bool isTutorial)
    {
        dataChest = chest;
        // Ids outside the table use the nearest name: -1 gives the first, 7 the last.
        var id = Math.Clamp(chest.idChest, 0, chestNames.Length - 1);
        txtName.Text = chestNames[id];
        // The amount is written into the chest's own first line and must be set before ChooseCards
        // reads it. A highest level of 5 gives 1, 6 to 10 give 2, and 11 gives 3.
        if (chest.idChest == 0 && chest.datasCardHero.Length > 0)
        {
            var most = Commons.getLevelHeroMax(0);
            chest.datasCardHero[0].amount = most < 6 ? 1 : most <= 10 ? 2 : 3;
        }
        // A failure while ending or beginning the show is logged and swallowed here, so the
        // rewards below are still granted.
        try
        {
            show.End(Scene);
            show.Begin((id + 1).ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            GameLog.Error("OpenChest: the show could not be set up: " + e.Message);
        }
        waterBonus = chest.amountWater;
        UserData.Water += waterBonus;
        ChooseCards(chest, isTutorial);
        listHeroNewUnlock.Clear();
        // Several lines can draw the same hero, so the Contains test keeps it from being listed
        // twice for the presentation.
        foreach (var card in listCardHeroBonus)
        {
            if (UserData.CheckUnlockHero(card.heroModel) || listHeroNewUnlock.Contains(card.heroModel))
                continue;
            UserData.UnlockHero(card.heroModel);
            listHeroNewUnlock.Add(card.heroModel);
        }
        show.NewTile(Scene, itemBonus).SetItemWater(waterBonus);
        foreach (var card in listCardHeroBonus)
        {
            UserData.UpdateCardHero(card.typeHero, card.heroModel.id, card.countBonus);
            show.NewTile(Scene, itemBonus).SetItemHeroCard(card);
        }
        show.ShowCount();
    }

    /// <summary>
    /// The tutorial gets a fixed result, the first hero of DizzyKind with the first line's amount,
    /// or no card if either is missing. Otherwise every line's amount is split into shares by hero
    /// kind, and each share is kept or dropped on its own.
    /// </summary>
    void ChooseCards(DataChestModel chest, bool isTutorial)
    {
        listCardHeroBonus.Clear();
        if (isTutorial)
        {
            if (chest.datasCardHero.Length > 0 && Commons.HeroesOf(DizzyKind) is [var dizzy, ..])
                listCardHeroBonus.Add(new BonusModelHeroCard { typeHero = DizzyKind, heroModel = dizzy, countBonus = chest.datasCardHero[0].amount });
            return;
        }
        foreach (var line in chest.datasCardHero)
        {
            if (line.ratioAppear <= 0f)
                continue;
            var shares = ChestCards.randomAmountCards(ChestCards.getAmountCard(line.amount));
            for (var kind = 0; kind < shares.Length; kind++)
            {
                // The same indexCard is looked up in every kind, so a kind with too few heroes
                // drops its share.
                var heroes = Commons.HeroesOf(kind);
                if (shares[kind] <= 0 || line.indexCard < 0 || line.indexCard >= heroes.Length)
                    continue;
                // A ratio of 100 or more skips the roll, and the stored chance is not consulted.
                if (line.ratioAppear < 100f)
                {
                    var chance = PrefStore.GetFloat(PrefKeys.DataChestModelCardRatio(Commons.getChapter(), line.indexCard, chest.idChest), line.ratioAppear);
                    var x = GameRandom.Range(0, 1000);
                    // The chance is scaled to thousandths: 25 becomes 250, so a draw from 1 to 249
                    // keeps the share. A dropped share is not passed to another kind.
                    if (!(x > 0 && x < (int)(chance * 10f)))
                        continue;
                }
                listCardHeroBonus.Add(new BonusModelHeroCard { typeHero = kind, heroModel = heroes[line.indexCard], countBonus = shares[kind] });
            }
        }
    }

    /// <summary>Takes the rewards: play goes on, and heroes the chest unlocked are presented.</summary>
    public void btnGet_Onclick()
    {
        // Read before the window is switched off, because that runs OnDisable, which ends the
        // show.
        var from = show.listItem.Count > 0 ? show.listItem[0].Transform.Position : Transform.Position;
        Owner.SetActive(false);
        StaticData.isPlay = true;
        var hud = HUDCanvas.Instance;
        if (hud == null)
            return;
        if (listHeroNewUnlock.Count > 0)
        {
            hud.panelUnlockHero.SetActive(true);
            hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.SetShow([.. listHeroNewUnlock], false);
        }
        // The water was credited on opening, so the header's starting value is worked back: with
        // 300 now and 50 from the chest it counts from 250.
        hud.UpdateTextWater(UserData.Water - waterBonus, UserData.Water);
        hud.ShowEffectItemFly(TypeItemEffectFly.water, from, 5f);
        EffectPanel.Instance?.ShowCardTrail(System.Numerics.Vector3.Zero);
    }
}
