/*
 * Drives the game's lessons, matching each TutID to what the player sees and what a tap runs.
 * Guided lessons are arrays in one static table that Steps hands out; each entry pairs a target
 * lookup with a tap action, often with a readiness test and a preparation. The merge and
 * move-plant lessons have no table entry and run as the coroutines Drag returns. Table entries
 * hold lambdas, so scene singletons are looked up when a step runs rather than when the table is
 * built. Most lessons finish through Done, while a few deactivate their own object.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shop;
using Quollen.Game.Units;

namespace Quollen.Game.Tutorial;

/// <summary>
/// What each lesson points at and what its taps do: the guided lessons as tables of steps, the
/// two drag lessons as routines.
/// </summary>
public static class TutorialScripts
{
    /// <summary>
    /// These three are read again on each use, so no lesson keeps an instance from an earlier
    /// scene. The "!" only silences the compiler: a lesson that runs before the singleton exists
    /// throws.
    /// </summary>
    static HUDCanvas Hud => HUDCanvas.Instance!;
    static GameCanvas Canvas => GameCanvas.Instance!;
    static GamePlayController Battle => GamePlayController.Instance!;

    /// <summary>
    /// Hides through the controller, so the argument is ignored; a step that must end only its own
    /// lesson deactivates t.Owner instead.
    /// </summary>
    static void Done(Tutorial _) => TutorialController.Instance?.HideAllTut();

    /// <summary>Active and popped in: its card has reached full size on its way in.</summary>
    public static bool PoppedIn(SceneObject panel)
    {
        if (!panel.ActiveInHierarchy)
            return false;
        // Panels without a "popup" child are measured by their own scale. At 0.6 the panel is not
        // ready; at 1 or at an overshoot of 1.05 it is.
        var card = panel.Transform.Find("popup") ?? panel.Transform;
        return card.LocalScale.X >= 1f;
    }

    /// <summary>
    /// Matches the owner's object name exactly and skips inactive buttons, so the result is null
    /// until a matching button is showing. Renaming the object in the scene breaks the lookup.
    /// </summary>
    static Transform? Button(SceneObject panel, string name)
    {
        var buttons = new List<UiButton>();
        panel.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.Owner.Name == name && button.Owner.ActiveInHierarchy)
                return button.Transform;
        return null;
    }

    /// <summary>
    /// Null while the team panel has no instance or its info panel lacks the component, which is
    /// why the hero steps reach it with "?.".
    /// </summary>
    static InfoPanelHero? HeroInfo => TeamPanel.Instance?.panelInfo.GetComponent<InfoPanelHero>();

    /// <summary>
    /// Builds the open, take for free and close steps that the boost lessons share. The arguments
    /// are delegates because this runs while the static table is being filled, when the canvas and
    /// panels may not exist. The middle tap calls btnFreeTut directly instead of clicking the ads
    /// button it points at.
    /// </summary>
    static TutStep[] Boost(Func<Transform> button, Action open, Func<SceneObject> panel, Func<BoostPanel?> boost, string text) =>
    [
        new(_ => button(), "", _ => open()),
        new(_ => boost()?.btnAds.Transform, text, _ => boost()?.btnFreeTut())
        {
            Ready = () => PoppedIn(panel()) && boost() != null,
            prepare = _ => boost()?.SetPanelInTut(),
        },
        new(_ => boost()?.btnClose.Transform, "", t => { boost()?.btnClose_Onclick(); Done(t); }),
    ];

    // The first hero's tile heads the list: scrolled to the top, it is in sight whatever the player left.
    static readonly TutStep[] TeamToHero =
    [
        new(_ => Canvas.transBtnTeam, "", _ => Hud.btnTeam_Onclick()),
        new(_ => TeamPanel.Instance?.arrItemUpgrade[0].Transform, "", t => { t.HideTarget(); TeamPanel.Instance!.arrItemUpgrade[0].btnClick(); })
        {
            // The instance test backs the "!" in the preparation and the tap; an active panel
            // alone would not prove that the singleton is set.
            Ready = () => PoppedIn(Hud.panelTeam) && TeamPanel.Instance != null,
            prepare = _ => TeamPanel.Instance!.ScrollHeroToTop(),
            delay = 0.3f,
        },
    ];

    /// <summary>
    /// Must stay below TeamToHero: static initializers run in textual order, and spreading a field
    /// that is still null would make the type fail to initialize. An edit to TeamToHero changes
    /// both hero lessons.
    /// </summary>
    static readonly Dictionary<TutID, TutStep[]> scripts = new()
    {
        [TutID.Tut_BuyPlant] =
        [
            new(_ => Canvas.tranBtnBuyPlant, "Click to buy a plant", _ =>
            {
                GameLog.Info("Tut_ BuyPlant");
                Canvas.btnBuyCharacter_Onclick();
                var tutorials = TutorialController.Instance!;
                // Only this lesson's object goes off, and the merge lesson is shown right after
                // it. The cast means tuts must be laid out in the numeric order of TutID.
                tutorials.tuts[(int)TutID.Tut_BuyPlant].SetActive(false);
                tutorials.ShowTut(TutID.Tut_Merge);
            }),
        ],
        [TutID.Tut_UnlockPlant] =
        [
            new(_ => Button(Hud.panelNewMerge, "btnClaim"), "", t =>
            {
                Hud.panelNewMerge.GetComponent<PanelNewMerge>()!.btnClaim_Onclick();
                t.Owner.SetActive(false);
            })
            { Ready = () => PoppedIn(Hud.panelNewMerge), delay = 1.5f },
        ],
        [TutID.Tut_ActiveHero] =
        [
            .. TeamToHero,
            new(_ => HeroInfo?.btnSelect.Transform, "Click to active hero", _ => HeroInfo?.btnSelect_Onclick())
            { Ready = () => TeamPanel.Instance is { } team && PoppedIn(team.panelInfo), delay = 0.3f },
            new(_ => HeroInfo?.btnClose.Transform, "", t => { HeroInfo?.btnClose_Onclick(); Done(t); }),
        ],
        [TutID.Tut_UpgradeHero] =
        [
            .. TeamToHero,
            new(_ => HeroInfo?.btnUpgrade.Transform, "Click to Upgrade hero", t =>
            {
                HeroInfo?.btnUpgdare_Onclick();
                // Paired with SetAway(false) in the next step's preparation; dropping either half
                // leaves the two calls unbalanced.
                t.SetAway(true);
            })
            { Ready = () => TeamPanel.Instance is { } team && PoppedIn(team.panelInfo), delay = 0.3f },
            new(_ => HeroInfo?.btnClose.Transform, "", t => { HeroInfo?.btnClose_Onclick(); Done(t); })
            {
                // Waits for a panel to be gone rather than to arrive, so it also holds if the
                // upgrade panel never opened.
                Ready = () => !Hud.panelUpgradeHero.ActiveInHierarchy,
                prepare = t => t.SetAway(false),
                hideWhileWaiting = false,
                patient = true,
            },
        ],
        [TutID.Tut_OpenChest] =
        [
            new(_ => Canvas.transBtnShop, "", _ => Hud.btnShop_Onclick()),
            new(_ => ChestsShop.Instance?.FreeChest.Transform, "", _ =>
            {
                // The click comes first, and only then is the chest info panel set up for the
                // lesson.
                ChestsShop.Instance!.FreeChest.btnClick();
                Hud.panelChestInfo.GetComponent<InfoChestShop>()?.SetUIChestInTutorial();
            })
            {
                // Both singletons are tested because the preparation dereferences both: one to
                // scroll the shop, the other to set up its chests.
                Ready = () => PoppedIn(Hud.panelShop) && ShopPanel.Instance != null && ChestsShop.Instance != null,
                delay = 0.2f,
                prepare = _ => { ShopPanel.Instance!.AutoScrollChestShop(); ChestsShop.Instance!.SetUITutorial(); },
            },
            new(_ => Hud.panelChestInfo.GetComponent<InfoChestShop>()?.btnBuy.Transform,
                "Open Chest to get more cards upgrade hero or find new hero", t =>
                {
                    var info = Hud.panelChestInfo.GetComponent<InfoChestShop>()!;
                    info.OpenChestInTutorial();
                    Done(t);
                })
            { Ready = () => PoppedIn(Hud.panelChestInfo) },
        ],
        [TutID.Tut_Fairy] =
        [
            new(_ => Fairy.Instance?.fairy.Transform, "", _ => Fairy.Instance?.btnClick_Onclick()),
            new(_ => PanelFairyGift.Instance?.btnAds.Transform, "Fairy will give you more Plants", _ => PanelFairyGift.Instance?.btnFreeTut())
            { Ready = () => PoppedIn(Hud.panelFairyGift) && PanelFairyGift.Instance != null, prepare = _ => PanelFairyGift.Instance?.SetPanelInTut() },
            new(_ => PanelFairyGift.Instance?.btnClose.Transform, "", t => { PanelFairyGift.Instance?.btnClose_Onclick(); Done(t); }),
        ],
        [TutID.Tut_Angry] = Boost(() => Canvas.transBtnAngry, () => Hud.btnX2ATK_Onclick(), () => Hud.panelX2ATK,
            () => AtkX2Panel.Instance, "Use Angry Boost to Stronger"),
        [TutID.Tut_X2Coin] = Boost(() => Canvas.tranBtnX2Gold, () => Hud.btnX2Gold_Onclick(), () => Hud.panelX2Gold,
            () => GoldX2Panel.Instance, "Use Gold X2 Booster to get more Gold when killing a zombie"),
        [TutID.Tut_UpgradePlant] =
        [
            new(_ => Canvas.transBtnTeam, "", _ => Hud.btnTeam_Onclick()),
            new(_ => TeamPanel.Instance?.tranItemUpgradePlant, "", _ => TeamPanel.Instance!.btnUpgradePlant_Onclick())
            { Ready = () => PoppedIn(Hud.panelTeam) && TeamPanel.Instance != null },
            new(_ => TeamPanel.Instance?.panelUpgradePlant.GetComponent<UpgardePlant>()?.btnUpgrade.Transform,
                "Upgrade plant to buy Higher level plant", t =>
                {
                    TeamPanel.Instance!.panelUpgradePlant.GetComponent<UpgardePlant>()!.btnUpgdare_Onclick();
                    Done(t);
                })
            { Ready = () => TeamPanel.Instance is { } team && PoppedIn(team.panelUpgradePlant) },
        ],
        [TutID.Tut_StageBoss] =
        [
            // Hidden first, so the level it starts is not held by the lesson.
            new(_ => Canvas.transBtnBoss, "Click here to fight boss again", t => { Done(t); Battle.btnResetLevelBoss(); }),
        ],
        [TutID.Tut_UpgradeBarrier] =
        [
            new(_ => Canvas.transBtnBarrier, "", _ => Hud.btnPanelSkill_Onclick()),
            new(_ => PanelSkill.Instance?.tranBtnUpgrade, "Upgrade Barrier to protect Plants", _ => PanelSkill.Instance?.btnUpgrade_Onclick())
            { Ready = () => PoppedIn(Hud.panelSkill) && PanelSkill.Instance != null, prepare = _ => PanelSkill.Instance?.SetUI_Tut() },
            new(_ => PanelSkill.Instance?.btnClose.Transform, "", t => { PanelSkill.Instance?.btnClose.Click(); Done(t); })
            { delay = 1f },
        ],
        [TutID.Tut_UsedSkill] =
        [
            new(_ => Canvas.tranItemSkill, "Click to Active Skill now", t =>
            {
                SkillController.Instance?.btnSkill.Click();
                // Runs even when there is no SkillController and the click above is skipped, so
                // the battle is not left waiting on the lesson.
                Battle.ContinueGamePlay();
                Done(t);
            })
            { prepare = _ => SkillController.Instance?.SetSkill_Tut() },
        ],
        [TutID.Tut_UsedLab] =
        [
            new(_ => Canvas.tranBtnLab, "", _ => Hud.btnLab_Onclick()),
            new(_ => LabController.Instance?.transBtnResearchBarrier, "Research to get Upgrade Card of Barrier", t =>
            {
                // Index 2 has to be the item whose button is highlighted, since the target and the
                // action are looked up separately. Unlike PoppedIn, this step's readiness needs a
                // scale of exactly 1, so an overshoot does not count.
                LabController.Instance!.arrLabItem[2].btnResearch_Tut();
                Done(t);
            })
            { Ready = () => Hud.panelLab.ActiveInHierarchy && LabController.Instance is { } lab && lab.popupPanel.LocalScale.X == 1f },
        ],
    };

    /// <summary>The guided steps of a lesson; null for the drag lessons.</summary>
    public static TutStep[]? Steps(TutID id) => scripts.GetValueOrDefault(id);

    /// <summary>
    /// Every id other than Tut_Merge gets the move-plant routine, so callers should first check
    /// that Steps returned null.
    /// </summary>
    public static IEnumerator Drag(Tutorial tut) => tut.tutID == TutID.Tut_Merge ? Merge(tut) : ChangePosPlant(tut);

    static Vector3 CellPoint(int cell) => Battle.arrGroundBox[cell].itemRip.Transform.Position;

    /// <summary>The hand drags the second plant onto the first, over and over, until they merge.</summary>
    static IEnumerator Merge(Tutorial tut)
    {
        tut.SetGuided(false);
        tut.SetBackground(0f);
        tut.HideTarget();
        // Fetched once, with Count read again on every pass, so a merge ends the loop only if the
        // battle changes this same list.
        var plants = Battle.listCurCharacter;
        if (plants.Count < 2)
        {
            tut.Owner.SetActive(false);
            yield break;
        }
        yield return Wait.Realtime(1.5f);
        tut.ShowDragText();
        while (true)
        {
            // Plants can merge or vanish during the wait; without this second test plants[1] could
            // be out of range.
            if (plants.Count < 2)
            {
                tut.Owner.SetActive(false);
                yield break;
            }
            // Cells are read on each pass, so a plant the player has moved is followed from the
            // next pass, up to 2.2 seconds later.
            Show(tut, CellPoint(plants[1].curGround), CellPoint(plants[0].curGround));
            yield return Wait.Realtime(2.2f);
        }
    }

    static void Show(Tutorial tut, Vector3 from, Vector3 to)
    {
        var a = tut.ScreenOf(from);
        var b = tut.ScreenOf(to);
        tut.MoveHandToPos(a, b, 1);
        tut.focus.SetActive(true);
        // The focus is centred between both ends: screen points (100, 200) and (300, 200) put it
        // at (200, 200) before conversion to local coordinates.
        tut.focus.GetComponent<RectTransform>()!.AnchoredPosition = tut.Local((a + b) / 2f);
    }

    /// <summary>Once the first zombie comes near, the hand moves the first plant into row 1 while the zombies wait.</summary>
    static IEnumerator ChangePosPlant(Tutorial tut)
    {
        tut.SetGuided(false);
        tut.SetBackground(0f);
        tut.HideTarget();
        var battle = Battle;
        if (battle.listCurCharacter.Count == 0)
        {
            // Nothing has been paused or lit yet, so the lesson can close without EndMove.
            tut.Owner.SetActive(false);
            yield break;
        }
        if (InRowOne(battle))
        {
            EndMove(battle);
            yield break;
        }
        battle.effectGroundTutMovePlant?.SetActive(true);
        // The count test comes first to guard index 0. Enemies walk towards smaller X, so with the
        // marker at 5 the wait ends once the first enemy is at 4.8 or less.
        while (battle.listEnemyInWave.Count == 0 || battle.listEnemyInWave[0].Transform.Position.X > battle.posXIncomeBoss.Position.X - 0.2f)
        {
            // Tested each frame, so a player who moves the plant early finishes the lesson without
            // the enemies ever being paused.
            if (InRowOne(battle))
            {
                EndMove(battle);
                yield break;
            }
            yield return null;
        }
        tut.SetBackground(150f / 255f);
        // From here every exit must go through EndMove, which resumes the battle.
        battle.PauseEnemies();
        tut.ShowDragText();
        while (true)
        {
            // The counts guard both index 0 reads. The plant's row is compared with the first
            // enemy's row, and only once per 2.2 second pass, so the end can lag behind the drop.
            if (battle.listCurCharacter.Count == 0 || battle.listEnemyInWave.Count == 0
                || battle.listCurCharacter[0].getCurRow() == battle.listEnemyInWave[0].curRow)
            {
                EndMove(battle);
                yield break;
            }
            tut.posPlant = battle.listCurCharacter[0].Transform.Position;
            // The 1 is an index into arrGroundBox, not a row number.
            Show(tut, tut.posPlant, CellPoint(1));
            yield return Wait.Realtime(2.2f);
        }
    }

    static bool InRowOne(GamePlayController battle) => battle.listCurCharacter.Count > 0 && battle.listCurCharacter[0].getCurRow() == 1;

    /// <summary>
    /// Common exit of the move lesson. It is also reached before the effect was lit or the enemies
    /// paused, so each call here must tolerate having nothing to undo.
    /// </summary>
    static void EndMove(GamePlayController battle)
    {
        battle.effectGroundTutMovePlant?.SetActive(false);
        TutorialController.Instance?.HideAllTut();
        battle.ContinueGamePlay();
    }
}
