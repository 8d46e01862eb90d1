/*
 * Grants a chest's contents and lays them out together in a grid of reward tiles. SetOpenChest
 * credits the water, has ChooseCards draw the cards, unlocks missing heroes, then books the cards
 * as it builds a tile for each entry. The tiles are tracked in listItem, which OnDisable uses to
 * destroy them when the window goes off. btnGet_Onclick grants nothing more: it closes the window,
 * resumes play and presents the water and new heroes remembered from the opening.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>
/// Stands in for the chest opening until its tap-by-tap show exists: it grants a chest's water
/// and cards by the chest rules at once and lays them out as reward tiles, with a claim button.
/// </summary>
public sealed class OpenChestStandIn : Behaviour
{
    public const int DizzyKind = 3;
    static readonly string[] chestNames = ["Free Chest", "Silver Chest", "Golden Chest", "Diamond Chest"];

    public UiText txtName = null!;
    public UiImage imgChest = null!;
    /// <summary>The open chest's picture name, to which the chest's skin number is appended.</summary>
    public string chestOpenLook = "";
    public Template itemBonus = null!;
    public TileGrid grid = null!;

    public DataChestModel? dataChest;
    public float waterBonus;
    public readonly List<BonusModelHeroCard> listCardHeroBonus = [];
    public readonly List<HeroModel> listHeroNewUnlock = [];
    /// <summary>
    /// Holds the tiles of the current opening, the water tile first; btnGet_Onclick takes its
    /// starting point from that one.
    /// </summary>
    readonly List<ItemBonus> listItem = [];

    protected override void OnDisable()
    {
        foreach (var tile in listItem)
            Scene.Destroy(tile.Owner);
        listItem.Clear();
    }

    public void SetOpenChest(DataChestModel chest, bool isTutorial)
    {
        dataChest = chest;
        var id = Math.Clamp(chest.idChest, 0, chestNames.Length - 1);
        txtName.Text = chestNames[id];
        // The picture number is one above the clamped id, so chest 0 uses 1 and chest 3 uses 4.
        imgChest.Sprite = chestOpenLook + (id + 1);
        if (chest.idChest == 0 && chest.datasCardHero.Length > 0)
        {
            // The first line's amount depends on the highest level: below 6 it is 1, from 6 to 10
            // it is 2, above that 3. It overwrites the value in the chest passed in, ahead of the
            // draw that uses it.
            var most = Commons.getLevelHeroMax(0);
            chest.datasCardHero[0].amount = most < 6 ? 1 : most <= 10 ? 2 : 3;
        }
        waterBonus = chest.amountWater;
        UserData.Water += waterBonus;
        ChooseCards(chest, isTutorial);
        listHeroNewUnlock.Clear();
        // Unlocking goes through the whole list before any cards are booked, and only heroes
        // locked until now are remembered for the claim.
        foreach (var card in listCardHeroBonus)
        {
            if (UserData.CheckUnlockHero(card.heroModel))
                continue;
            UserData.UnlockHero(card.heroModel);
            listHeroNewUnlock.Add(card.heroModel);
        }
        // OnDisable empties listItem but does not touch the grid, so the grid is cleared here
        // before new tiles go in.
        grid.Clear();
        Tile().SetItemWater(waterBonus);
        foreach (var card in listCardHeroBonus)
        {
            UserData.UpdateCardHero(card.typeHero, card.heroModel.id, card.countBonus);
            Tile().SetItemHeroCard(card);
        }
        // Runs once after the last tile is added, so the layout covers them all.
        grid.Arrange();
    }

    void ChooseCards(DataChestModel chest, bool isTutorial)
    {
        listCardHeroBonus.Clear();
        if (isTutorial)
        {
            // The list pattern matches only if the kind has at least one hero; without one, or
            // without a card line, the tutorial chest gives water alone.
            if (chest.datasCardHero.Length > 0 && Commons.HeroesOf(DizzyKind) is [var dizzy, ..])
                listCardHeroBonus.Add(new BonusModelHeroCard { typeHero = DizzyKind, heroModel = dizzy, countBonus = chest.datasCardHero[0].amount });
            return;
        }
        foreach (var line in chest.datasCardHero)
        {
            // A ratio of zero or less switches the line off before any amount is drawn.
            if (line.ratioAppear <= 0f)
                continue;
            var shares = ChestCards.randomAmountCards(ChestCards.getAmountCard(line.amount));
            for (var kind = 0; kind < shares.Length; kind++)
            {
                var heroes = Commons.HeroesOf(kind);
                // Checked per kind, since the hero lists can differ in length: index 4 is skipped
                // for a kind with four heroes.
                if (shares[kind] <= 0 || line.indexCard < 0 || line.indexCard >= heroes.Length)
                    continue;
                if (line.ratioAppear < 100f)
                {
                    // A chance saved for this chapter, card and chest takes precedence; the line's
                    // own ratio is the fallback.
                    var chance = PrefStore.GetFloat(PrefKeys.DataChestModelCardRatio(Commons.getChapter(), line.indexCard, chest.idChest), line.ratioAppear);
                    var x = GameRandom.Range(0, 1000);
                    // Each kind's share has its own roll. A chance of 40 becomes 400, so draws of
                    // 1 to 399 keep the share and the rest lose it.
                    if (!(x > 0 && x < (int)(chance * 10f)))
                        continue;
                }
                listCardHeroBonus.Add(new BonusModelHeroCard { typeHero = kind, heroModel = heroes[line.indexCard], countBonus = shares[kind] });
            }
        }
    }

    /// <summary>
    /// Registers the new tile twice: in listItem so it is destroyed later, and in the grid so it is
    /// placed.
    /// </summary>
    ItemBonus Tile()
    {
        var obj = Scene.Instantiate(itemBonus, Transform.Position, grid.Transform);
        var tile = obj.GetComponent<ItemBonus>()!;
        listItem.Add(tile);
        grid.Add(obj.Transform);
        return tile;
    }

    /// <summary>Takes the rewards: play goes on, and heroes the chest unlocked are presented.</summary>
    public void btnGet_Onclick()
    {
        // Taken before SetActive, as OnDisable destroys the tiles and empties the list.
        var from = listItem.Count > 0 ? listItem[0].Transform.Position : Transform.Position;
        Owner.SetActive(false);
        // Play resumes before the HUD check, so it goes on even when there is no HUD to show the
        // gains.
        StaticData.isPlay = true;
        var hud = HUDCanvas.Instance;
        if (hud == null)
            return;
        if (listHeroNewUnlock.Count > 0)
        {
            hud.panelUnlockHero.SetActive(true);
            hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.SetShow([.. listHeroNewUnlock], false);
        }
        // The stored amount already includes the chest's water; subtracting it gives the header
        // the value to count up from.
        hud.UpdateTextWater(UserData.Water - waterBonus, UserData.Water);
        hud.ShowEffectItemFly(TypeItemEffectFly.water, from, 5f);
        EffectPanel.Instance?.ShowCardTrail(Vector3.Zero);
    }
}
