using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shop;
using Quollen.Game.Units;

namespace Quollen.Game.Debug;

/// <summary>
/// A sensible player, for balance runs and demos. Between frames it looks at the battle and does
/// one thing at a time through the pointer, with a short pause after each as a person takes:
/// it goes through what blocks play (ads, lessons, panels: the rewards after a battle as a
/// player takes them, any other panel through its close or continue button), stands chosen heroes on free hero cells, fires a full skill when zombies press,
/// spends in the team screen (plant level, heroes) and then the barrier panel and the lab once a
/// level start (see <see cref="BotSpending"/>; the barrier when its panel offers it), shifts plants
/// from quiet rows into a row whose zombies are near the barrier, merges twin plants (highest
/// level first), buys plants while coins and cells allow, opens pots, taps the fairy and takes
/// her gift for a video, takes the free gems, water and chest once a level, and buys a boost a
/// level with spare gems. It taps through the intro story, answers the rating dialog (four
/// stars, then the mail), looks through the settings every tenth level (each toggle off and
/// on again) and gives up a battle in which nothing has been hurt for a minute of play.
/// Given a range of levels it plays each once from the first, reports every result, moves on
/// after a loss as after a win, and stops after the last.
/// </summary>
public sealed class AutoplayBot : IFrameDriver
{
    /// <summary>How one level went: seconds of game time from its start to its end, and what the player held at its end.</summary>
    public sealed record LevelResult(int Level, bool Won, double Seconds, float Coins, float Gems = 0f, float Water = 0f, float Keys = 0f,
        float HeroCards = 0f, float PlantCards = 0f)
    {
        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"level {Level}: {(Won ? "win" : "lose")}, {Seconds:F1} s, {Coins:F0} coins, {Gems:F0} gems, {Water:F0} water, {Keys:F0} keys, {HeroCards:F0} hero cards, {PlantCards:F0} plant cards");
    }

    /// <summary>Frames of pause after each action, about the pace of a quick player.</summary>
    public const int ThinkFrames = 12;
    /// <summary>A zombie this far in front of the barrier presses on its row.</summary>
    public const float ThreatDistance = 3f;
    /// <summary>Frames a panel takes to pop open before its buttons can be pressed.</summary>
    public const int PopupFrames = 24;
    /// <summary>A plant moved within this many seconds stays where it is, so rows do not trade plants back and forth.</summary>
    public const float SettleSeconds = 3f;

    // Words of the buttons that take a panel away without spending anything, most wanted first.
    static readonly string[] dismissWords = ["close", "continue", "nothanks", "notnow", "skip", "claim", "later", "ok"];

    readonly GameWorld world;
    readonly (int First, int Last)? levels;
    readonly Action<LevelResult>? report;
    readonly GamePointer pointer;
    readonly BotSpending spending;
    readonly int tries;
    readonly IEnumerator<object?> routine;
    readonly Dictionary<CharacterController, double> movedAt = [];
    readonly List<UiButton> buttons = [];
    readonly int[] rowPlants = new int[BattlefieldBuilder.RowCount];
    readonly float[] rowThreat = new float[BattlefieldBuilder.RowCount];

    /// <summary>Gems the bot keeps before it spends on a boost.</summary>
    public const float SpareGems = 200f;
    /// <summary>
    /// Seconds of play in which no zombie or boss lost health and the barrier's health stood
    /// still, after which the bot gives the battle up: the longest quiet spell of a playable
    /// battle is a wave's spawn delay of a few seconds, or a stunned row waiting for its hero.
    /// </summary>
    public const float StuckSeconds = 60f;
    /// <summary>The settings are looked through on levels that end in this digit.</summary>
    public const int SettingsLevelDigit = 3;

    int barrierCheckedOn;
    int settingsCheckedOn;
    // The stuck watch: health on the field and the barrier's at the last look, and the play since either changed.
    double lastEnemyHealth;
    double lastBarrierHealth;
    double lastLookAt;
    double quietSeconds;
    int boostCheckedOn;
    int freeCheckedOn;
    // The boost panel in which the bot has bought once this opening.
    SceneObject? boughtIn;
    int starts;
    int teamOnStart;
    int labOnStart;
    int lostAtLevel;
    int? playing;
    double startedAt;
    float failsBefore;
    int winsBefore;

    /// <param name="levels">Levels to play in turn, then stop; none plays on for ever.</param>
    /// <param name="report">Told each level's result as it ends.</param>
    /// <param name="tries">With levels: tries a level gets before the bot moves on after losing it.</param>
    public AutoplayBot(GameWorld world, (int First, int Last)? levels, Action<LevelResult>? report, int tries = 1)
    {
        this.world = world;
        this.levels = levels;
        this.report = report;
        this.tries = Math.Max(1, tries);
        pointer = new GamePointer(world.Scene);
        spending = new BotSpending(pointer, world.AdNetwork);
        routine = Run().GetEnumerator();
    }

    public bool BeforeFrame() => routine.MoveNext();

    Scene Scene => world.Scene;
    GamePlayController Battle => world.Battle;

    IEnumerable<object?> Run()
    {
        if (levels is { First: var first })
            LevelJump.Open(first);
        while (true)
        {
            if (Watch() is { } result)
            {
                report?.Invoke(result);
                lostAtLevel = result.Won ? 0 : lostAtLevel + 1;
                var moveOn = result.Won || lostAtLevel >= tries;
                if (levels is { Last: var last } && result.Level >= last && moveOn)
                    yield break;
                // A loss with tries left plays the level again; the last loss moves on as a win does.
                if (levels != null && !result.Won)
                {
                    LevelJump.Start(Battle, moveOn ? result.Level + 1 : result.Level);
                    if (moveOn)
                        lostAtLevel = 0;
                }
            }
            var acted = false;
            foreach (var frame in Act())
            {
                acted = true;
                yield return frame;
            }
            for (var i = acted ? ThinkFrames : 1; i > 0; i--)
                yield return null;
        }
    }

    // ---- results --------------------------------------------------------------------------------

    /// <summary>Notes when a level starts and returns its result in the frame after it ends.</summary>
    LevelResult? Watch()
    {
        if (playing is not { } level)
        {
            if (Battle.isLoadMap && Battle.stateGame == GamePlayController.StateGame.playing)
            {
                starts++;
                playing = StaticData.curLevel;
                startedAt = Scene.Time.Time;
                failsBefore = UserData.countFail;
                winsBefore = UserData.countWinLevel(StaticData.curLevel);
            }
            return null;
        }
        var won = UserData.countWinLevel(level) > winsBefore;
        if (!won && UserData.countFail <= failsBefore)
            return null;
        playing = null;
        return new LevelResult(level, won, Scene.Time.Time - startedAt, UserData.Coin, UserData.Diamond, UserData.Water, UserData.Key,
            HeroCards(), UserData.CardCharacter);
    }

    static float HeroCards()
    {
        var cards = 0f;
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
            for (var id = 0; id < Commons.HeroesOf(kind).Length; id++)
                cards += UserData.GetCardHero(kind, id);
        return cards;
    }

    // ---- choosing what to do ----------------------------------------------------------------------

    IEnumerable<object?> Act()
    {
        if (Blocker() is { } blocker)
            return pointer.Tap(blocker);
        if (!Battle.isLoadMap || Battle.stateGame != GamePlayController.StateGame.playing)
            return [];
        if (GiveUpWhenStuck() is { } giveUp)
            return giveUp;
        if (PlaceChosenHero())
            return [null];
        return MoveAsShown() ?? CatchFairy() ?? FireSkill() ?? ClaimFree() ?? LookAtSettings() ?? SpendInTeam() ?? CheckBarrier() ?? SpendInLab() ?? BuyBoost() ?? Reinforce() ?? Merge() ?? Buy() ?? OpenPot() ?? [];
    }

    /// <summary>
    /// Watches the battle for a fight that can no longer end: when for <see cref="StuckSeconds"/>
    /// of play no zombie or boss lost health and the barrier's health did not change, it opens the
    /// settings, gives up and says yes. A spawn adds health and counts as no change.
    /// </summary>
    IEnumerable<object?>? GiveUpWhenStuck()
    {
        var now = Scene.Time.Time;
        var health = 0.0;
        foreach (var enemy in Battle.listEnemyInWave)
            health += enemy.hp;
        if (Battle.boss is { } boss)
            health += boss.hp;
        var barrier = Battle.wall.hp;
        if (health < lastEnemyHealth || barrier != lastBarrierHealth || now - lastLookAt > 1.0)
            quietSeconds = 0.0;
        else
            quietSeconds += now - lastLookAt;
        // A look more than a second after the last one follows a pause (a panel, a new level): the watch starts again.
        lastLookAt = now;
        lastEnemyHealth = health;
        lastBarrierHealth = barrier;
        if (quietSeconds < StuckSeconds || !Battle.isLevelOn)
            return null;
        quietSeconds = 0.0;
        GameLog.Info($"Bot: nothing was hurt for {StuckSeconds:F0} s of play on level {StaticData.curLevel}; giving it up");
        return GiveUpSteps();
    }

    IEnumerable<object?> GiveUpSteps()
    {
        foreach (var frame in OpenSettings())
            yield return frame;
        foreach (var frame in TapWhenReady(HUDCanvas.Instance!.panelSetting, "btnGiveUp"))
            yield return frame;
        foreach (var frame in TapWhenReady(HUDCanvas.Instance!.panelConfirm, "btnYes"))
            yield return frame;
    }

    /// <summary>Now and then, as a player looks round: the settings, each toggle off and on again, then closed.</summary>
    IEnumerable<object?>? LookAtSettings()
    {
        var level = StaticData.curLevel;
        if (settingsCheckedOn == level || level % 10 != SettingsLevelDigit)
            return null;
        settingsCheckedOn = level;
        return SettingsSteps();
    }

    IEnumerable<object?> SettingsSteps()
    {
        foreach (var frame in OpenSettings())
            yield return frame;
        var panel = HUDCanvas.Instance!.panelSetting;
        foreach (var toggle in (string[])["btnMusicOnOff", "btnMusicOnOff", "btnSoundOnOff", "btnSoundOnOff", "btnVibrationOnOff", "btnVibrationOnOff"])
            foreach (var frame in TapWhenReady(panel, toggle))
                yield return frame;
        foreach (var frame in TapWhenReady(panel, "btnClose"))
            yield return frame;
    }

    IEnumerable<object?> OpenSettings()
    {
        foreach (var frame in pointer.Tap(GameCanvas.Instance!.tranBtnSetting.Transform.Find("btnSetting")!.Owner.GetComponent<RectTransform>()!))
            yield return frame;
        for (var i = 0; i < PopupFrames; i++)
            yield return null;
    }

    /// <summary>Taps the named button of the panel once it can be pressed, then a player's pause; gives up waiting after a while.</summary>
    IEnumerable<object?> TapWhenReady(SceneObject panel, string name)
    {
        for (var i = 0; i < PopupFrames * 4; i++)
        {
            if (Ready(panel, name) is { } button)
            {
                foreach (var frame in pointer.Tap(button))
                    yield return frame;
                for (var k = 0; k < ThinkFrames; k++)
                    yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The move lesson's drag, once its hand shows: the first plant into the waiting zombie's row.</summary>
    IEnumerable<object?>? MoveAsShown()
    {
        if (Tutorial.TutorialController.Instance?.Current is not { tutID: Tutorial.TutID.Tut_ChangePosPlant } lesson || !lesson.hand.ActiveSelf
            || Battle.listCurCharacter.Count == 0 || Battle.listEnemyInWave.Count == 0)
            return null;
        var plant = Battle.listCurCharacter[0];
        var row = Battle.listEnemyInWave[0].curRow;
        var near = Battle.arrGroundBox[row + BattlefieldBuilder.RowCount];
        var to = near.state == GroundBox.StateGroundBox.Null ? near : Battle.arrGroundBox[row];
        return Ready(plant) ? Move(plant, to) : null;
    }

    /// <summary>The fairy is tapped as she crosses; her gift is then taken for a video.</summary>
    IEnumerable<object?>? CatchFairy() =>
        Fairy.Instance is { IsFlying: true } fairy ? pointer.Tap(fairy.btnClick) : null;

    /// <summary>
    /// Once a level from level 6, what is free is taken: the battle screen's free gems, then in the shop the
    /// daily water and its videos and the Free Chest. The chest opening and the shop are left to
    /// the panel rules. The daily board's free gems come with them.
    /// </summary>
    IEnumerable<object?>? ClaimFree()
    {
        // The first levels teach the battle; the shop comes after them.
        if (freeCheckedOn == StaticData.curLevel || StaticData.curLevel < Fairy.FirstLevel || HUDCanvas.Instance is not { } hud)
            return null;
        freeCheckedOn = StaticData.curLevel;
        var gem = hud.itemGetFreeGem.GetComponent<ItemFreeGem>();
        var gemReady = hud.itemGetFreeGem.ActiveInHierarchy && gem is { btnItem.Interactable: true };
        var waterReady = !UserData.GetFreeWaterInDay || UserData.countGetWaterFreeAds > 0;
        var chestReady = UserData.countOpenFreeChestInDay > 0;
        var boardReady = UserData.countGetFreeGemsDailySpecialOffer > 0;
        return gemReady || waterReady || chestReady || boardReady ? ClaimSteps(hud, gemReady, waterReady, chestReady, boardReady) : null;
    }

    IEnumerable<object?> ClaimSteps(HUDCanvas hud, bool gem, bool water, bool chest, bool board)
    {
        if (gem)
        {
            foreach (var frame in pointer.Tap(hud.itemGetFreeGem.GetComponent<RectTransform>()!))
                yield return frame;
            foreach (var frame in WatchAd())
                yield return frame;
        }
        if (!water && !chest && !board)
            yield break;
        foreach (var frame in pointer.Tap(GameCanvas.Instance!.transBtnShop.Owner.GetComponent<RectTransform>()!))
            yield return frame;
        for (var i = 0; i < PopupFrames; i++)
            yield return null;
        if (ShopPanel.Instance is not { } shop)
            yield break;
        if (board)
        {
            shop.SnapTo(shop.scroll, shop.parContent, shop.daillySpecialOffers.GetComponent<RectTransform>()!);
            foreach (var frame in pointer.Tap(shop.dailyBoard.freeGems.GetComponent<RectTransform>()!))
                yield return frame;
            foreach (var frame in WatchAd())
                yield return frame;
        }
        if (water && shop.waterShop.GetComponent<WaterShop>() is { } free)
        {
            shop.SnapTo(shop.scroll, shop.parContent, shop.waterShop.GetComponent<RectTransform>()!);
            foreach (var frame in pointer.Tap(free.btFreeWater.GetComponent<RectTransform>()!))
                yield return frame;
            foreach (var frame in WatchAd())
                yield return frame;
        }
        if (chest && ChestsShop.Instance is { } chests)
        {
            shop.AutoScrollChestShop();
            foreach (var frame in pointer.Tap(chests.FreeChest.GetComponent<RectTransform>()!))
                yield return frame;
            for (var i = 0; i < PopupFrames; i++)
                yield return null;
            if (hud.panelChestInfo.GetComponent<InfoChestShop>() is { } info && info.btnFree.Owner.ActiveInHierarchy)
            {
                foreach (var frame in pointer.Tap(info.btnFree.GetComponent<RectTransform>()!))
                    yield return frame;
                foreach (var frame in WatchAd())
                    yield return frame;
            }
            hud.panelChestInfo.SetActive(false);
        }
    }

    /// <summary>Waits out the rewarded video on show, closing it once it may be closed.</summary>
    IEnumerable<object?> WatchAd()
    {
        var ads = world.AdNetwork;
        for (var i = 0; i < 2 && ads.CurrentAd == LocalAdNetwork.AdKind.None; i++)
            yield return null;
        while (ads.CurrentAd != LocalAdNetwork.AdKind.None)
        {
            if (ads.btnClose.Owner.ActiveInHierarchy && ads.IsRewardEarned)
                foreach (var frame in pointer.Tap(ads.btnClose.GetComponent<RectTransform>()!))
                    yield return frame;
            else
                yield return null;
        }
    }

    /// <summary>With gems to spare and no boost running, one boost a level is bought, attack first.</summary>
    IEnumerable<object?>? BuyBoost()
    {
        if (boostCheckedOn == StaticData.curLevel || UserData.Diamond < SpareGems || GameCanvas.Instance is not { } canvas)
            return null;
        boostCheckedOn = StaticData.curLevel;
        if (UserData.TimeX2ATK <= 0f)
            return pointer.Tap(canvas.transBtnAngry.Owner.GetComponent<RectTransform>()!);
        if (UserData.TimeX2Gold <= 0f)
            return pointer.Tap(canvas.tranBtnX2Gold.Owner.GetComponent<RectTransform>()!);
        return null;
    }

    /// <summary>
    /// In a boost panel: one purchase (gems for the timers while gems are spare, a video for the
    /// fairy's gift), then the panel is closed.
    /// </summary>
    RectTransform? BoostStep(HUDCanvas hud, SceneObject panel)
    {
        if (boughtIn == panel)
            return Ready(panel, "btnClose");
        var buy = panel == hud.panelFairyGift ? Ready(panel, "btnAds")
            : UserData.Diamond >= SpareGems ? Ready(panel, "btnGem") : null;
        if (buy == null)
            return Ready(panel, "btnClose");
        boughtIn = panel;
        return buy;
    }

    /// <summary>Once a level start, before the first wave presses: the team screen.</summary>
    IEnumerable<object?>? SpendInTeam()
    {
        if (teamOnStart == starts)
            return null;
        teamOnStart = starts;
        return spending.Team();
    }

    /// <summary>Once a level start, after the barrier has had its turn: the lab takes what water is left.</summary>
    IEnumerable<object?>? SpendInLab()
    {
        if (labOnStart == starts)
            return null;
        labOnStart = starts;
        return spending.Lab();
    }

    /// <summary>A full skill is fired once a zombie presses on a row or a boss is on the field.</summary>
    IEnumerable<object?>? FireSkill()
    {
        if (SkillController.Instance is not { isCanPlay: true } skill || skill.curHit < skill.maxHit)
            return null;
        MeasureRows();
        if (Battle.boss == null && Array.TrueForAll(rowThreat, t => t == 0f))
            return null;
        return pointer.Tap(skill.btnSkill.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Once a level, as a player looks between waves: opens the barrier panel (the skill button
    /// does while the skill is charging) and upgrades as long as the panel offers it and it is
    /// paid for. Whatever it leaves open, the panel rules close.
    /// </summary>
    IEnumerable<object?>? CheckBarrier()
    {
        if (barrierCheckedOn == starts || SkillController.Instance is not { } skill || skill.curHit >= skill.maxHit)
            return null;
        barrierCheckedOn = starts;
        return UpgradeBarrier(skill);
    }

    IEnumerable<object?> UpgradeBarrier(SkillController skill)
    {
        foreach (var frame in pointer.Tap(skill.btnSkill.GetComponent<RectTransform>()!))
            yield return frame;
        while (true)
        {
            for (var i = 0; i < PopupFrames; i++)
                yield return null;
            if (PanelSkill.Instance is not { } panel || !panel.Owner.ActiveInHierarchy || !panel.btnUpgrade.Interactable || !panel.animArrow.ActiveSelf)
                yield break;
            var before = UserData.LevelBarrier;
            foreach (var frame in pointer.Tap(panel.btnUpgrade.GetComponent<RectTransform>()!))
                yield return frame;
            // Short of water: the panel said so and nothing changed.
            if (UserData.LevelBarrier == before)
                yield break;
        }
    }

    /// <summary>
    /// A chosen hero that stands on no hero cell goes to the first empty one, as choosing it in the
    /// team does: the bot fights with the team the profile picked.
    /// </summary>
    bool PlaceChosenHero()
    {
        // Asked every frame: the hero cells are read from the profile once, when a chosen hero first needs them.
        Span<int> standing = stackalloc int[BattlefieldBuilder.HeroCellCount];
        var read = false;
        for (var kind = 0; kind < HeroBuilder.Kinds; kind++)
        {
            var id = UserData.GetHeroSelect(kind);
            if (id < 0 || Commons.getHeroModel(kind, id) is not { } model || !UserData.CheckUnlockHero(model))
                continue;
            if (!read)
            {
                for (var slot = 0; slot < standing.Length; slot++)
                    standing[slot] = UserData.getTypeHeroInGround(slot);
                read = true;
            }
            if (standing.Contains(kind))
                continue;
            for (var slot = 0; slot < standing.Length; slot++)
            {
                if (standing[slot] != -1 || Battle.arrGroundBox[BattlefieldBuilder.PlantCellCount + slot].state != GroundBox.StateGroundBox.Null)
                    continue;
                UserData.SetTypeHeroInGround(kind, slot);
                Battle.SelectNewHero(kind);
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The button that takes away whatever stands over the battle: an ad, a lesson or a panel.</summary>
    RectTransform? Blocker()
    {
        var ads = world.AdNetwork;
        // A video is watched to its end, so that it pays.
        if (ads.CurrentAd != LocalAdNetwork.AdKind.None)
            return BotSpending.Closable(ads) ? ads.btnClose.GetComponent<RectTransform>() : null;
        if (Tutorials() is { } lesson)
            return lesson;
        if (HUDCanvas.Instance is not { } hud)
            return null;
        if (boughtIn != null && !boughtIn.ActiveSelf)
            boughtIn = null;
        // The hero-upgrade show lies over the team screen, as after the hero lesson's upgrade.
        if (hud.panelUpgradeHero.ActiveInHierarchy)
            return Ready(hud.panelUpgradeHero, "btnCloseUpgradeHero");
        SceneObject? top = null;
        foreach (var panel in hud.pausingPanels)
            if (panel.ActiveInHierarchy && (top == null || panel.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex()))
                top = panel;
        return top == null ? null : RewardStep(hud, top) ?? DismissButton(top);
    }

    /// <summary>
    /// What a player does on the panels after a battle: opens the free boxes of the find-key board,
    /// opens the key chest with keys (or gems, when they pay), taps the victory chest open, takes
    /// a free help after a defeat, and takes every reward.
    /// </summary>
    RectTransform? RewardStep(HUDCanvas hud, SceneObject panel)
    {
        if (panel == hud.panelFindKey)
            return Ready(panel, "btnOpenNow") ?? Ready(panel, "btnLostIt");
        if (panel == hud.panelKeyChest && panel.GetComponent<PanelKeyChest>() is { } chest)
            return Ready(panel, "btnOpenNow")
                   ?? (UserData.Diamond >= chest.gemOpenNow ? Ready(panel, "btnOpenGem") : null)
                   ?? Ready(panel, "btnLostIt");
        if (panel == hud.panelBonus && panel.GetComponent<BonusController>() is { } victory)
            return victory.panelScrollItem.ActiveSelf ? Ready(panel, "btnGet")
                : victory.canClick ? victory.btnPanel.GetComponent<RectTransform>() : null;
        if (panel == hud.panelDefeat)
            return Ready(panel, "btnFree") ?? Ready(panel, "btnClose");
        if (panel == hud.panelOpenChest && panel.GetComponent<OpenChest>() is { } opening)
            return opening.show.panelScrollItem.ActiveSelf ? Ready(panel, "btnGet")
                : opening.show.canClick ? opening.show.btnPanel.GetComponent<RectTransform>() : null;
        if (panel == hud.panelUnlockHero)
            return Ready(panel, "btnOke");
        if (panel == hud.panelStory)
            return Ready(panel, "btnTap");
        // Four stars, then a word to the team.
        if (panel == hud.panelRate)
            return Ready(panel, "btnStar4") ?? Ready(panel, "btnEmail");
        // Ads off for the run are free, one try (no video may be ready); what costs money is not taken.
        if (panel == hud.panelRemoveAds)
        {
            if (boughtIn == panel || Ready(panel, "btnFree") is not { } free)
                return Ready(panel, "btnClose");
            boughtIn = panel;
            return free;
        }
        if (panel == hud.panelX2ATK || panel == hud.panelX2Gold || panel == hud.panelFairyGift)
            return BoostStep(hud, panel);
        return null;
    }

    /// <summary>The button of that name on the panel once it can be pressed: shown, enabled and popped fully open.</summary>
    RectTransform? Ready(SceneObject panel, string name)
    {
        buttons.Clear();
        panel.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.Owner.Name == name && Pressable(button))
                return button.GetComponent<RectTransform>();
        return null;
    }

    /// <summary>Shown, enabled, and at the size of its canvas: a popup still opening or closing is not pressed.</summary>
    static bool Pressable(UiButton button) =>
        button.Interactable && button.Owner.ActiveInHierarchy && HUDCanvas.Instance is { } hud
        && MathF.Abs(button.Transform.LossyScale.X / hud.Transform.LossyScale.X - 1f) < 0.05f;

    /// <summary>A guided lesson's placed target, tapped as a player would; a drag lesson is played by merging and moving.</summary>
    static RectTransform? Tutorials() =>
        Tutorial.TutorialController.Instance?.Current is { CurrentStep: >= 0 } lesson ? lesson.btnEvent.GetComponent<RectTransform>() : null;

    RectTransform? DismissButton(SceneObject panel)
    {
        buttons.Clear();
        panel.GetComponentsInChildren(buttons);
        // A pop-up inside a panel comes later in it and lies over it: the last such button is the one on top.
        foreach (var word in dismissWords)
            foreach (var button in Enumerable.Reverse(buttons))
                if (Pressable(button) && button.Owner.Name.Contains(word, StringComparison.OrdinalIgnoreCase))
                    return button.GetComponent<RectTransform>();
        return null;
    }

    /// <summary>Sends the strongest plant of a quiet row to a row whose zombies are near the barrier.</summary>
    IEnumerable<object?>? Reinforce()
    {
        MeasureRows();
        var urgent = -1;
        for (var r = 0; r < rowThreat.Length; r++)
            if (rowThreat[r] > 0f && (urgent < 0 || rowThreat[r] > rowThreat[urgent]))
                urgent = r;
        if (urgent < 0)
            return null;
        // The strongest movable plant of a row with nothing coming.
        CharacterController? spare = null;
        foreach (var plant in Battle.listCurCharacter)
        {
            var row = plant.getCurRow();
            if (Movable(plant) && rowThreat[row] == 0f && rowPlants[row] > 0 && (spare == null || plant.id > spare.id))
                spare = plant;
        }
        if (spare == null)
            return null;
        // Into a free cell of the row, the one nearer the barrier first; else over its weakest plant.
        var near = Battle.arrGroundBox[urgent + BattlefieldBuilder.RowCount];
        var far = Battle.arrGroundBox[urgent];
        if (near.state == GroundBox.StateGroundBox.Null)
            return Move(spare, near);
        if (far.state == GroundBox.StateGroundBox.Null)
            return Move(spare, far);
        var weakest = Weaker(near.curCharacter as CharacterController, far.curCharacter as CharacterController);
        return weakest != null && Movable(weakest) && weakest.id < spare.id ? Move(spare, Battle.arrGroundBox[weakest.curGround]) : null;
    }

    /// <summary>Plants per row, and how close the nearest zombie of each row is to the barrier (0 when none is near).</summary>
    void MeasureRows()
    {
        Array.Clear(rowPlants);
        Array.Clear(rowThreat);
        foreach (var plant in Battle.listCurCharacter)
            rowPlants[plant.getCurRow()]++;
        var barrier = Battle.wall.Transform.Position.X;
        foreach (var enemy in Battle.listEnemyInWave)
        {
            var left = enemy.Transform.Position.X - barrier;
            if (left < ThreatDistance)
                rowThreat[enemy.curRow] = MathF.Max(rowThreat[enemy.curRow], ThreatDistance - MathF.Max(left, 0f));
        }
        if (Battle.boss is { } boss && boss.Transform.Position.X - barrier < ThreatDistance)
            rowThreat[boss.curRow] = ThreatDistance;
    }

    static CharacterController? Weaker(CharacterController? a, CharacterController? b) =>
        a == null ? b : b == null ? a : a.id <= b.id ? a : b;

    IEnumerable<object?> Move(CharacterController plant, GroundBox to)
    {
        movedAt[plant] = Scene.Time.Time;
        return pointer.Drag(plant, to);
    }

    /// <summary>Drops one of the highest pair of twins onto the other, keeping the result near the barrier.</summary>
    IEnumerable<object?>? Merge()
    {
        CharacterController? a = null, b = null;
        var plants = Battle.listCurCharacter;
        for (var i = 0; i < plants.Count; i++)
        {
            if (!Ready(plants[i]) || plants[i].id >= Configs.levelMaxPlant - 1 || (a != null && plants[i].id <= a.id))
                continue;
            for (var j = i + 1; j < plants.Count; j++)
            {
                if (plants[j].id == plants[i].id && Ready(plants[j]))
                {
                    (a, b) = (plants[i], plants[j]);
                    break;
                }
            }
        }
        if (a == null || b == null)
            return null;
        // The merged plant stands where the target stood: keep it in the second column if one of them is there.
        var (dragged, target) = a.curGround >= BattlefieldBuilder.RowCount ? (b, a) : (a, b);
        return pointer.Drag(dragged, Battle.arrGroundBox[target.curGround]);
    }

    IEnumerable<object?>? Buy()
    {
        if (UserData.Coin < StaticData.coinPriceCharacter || Battle.checkListBoxNomaFull() || GameCanvas.Instance is not { } canvas)
            return null;
        return pointer.Tap(canvas.btnPriceCharacter.GetComponent<RectTransform>()!);
    }

    /// <summary>A pot opens by itself after a while; a tap opens it at once.</summary>
    IEnumerable<object?>? OpenPot()
    {
        foreach (var plant in Battle.listCurCharacter)
            if (plant.isPot)
                return pointer.TapWorld(plant.Transform.Position);
        return null;
    }

    static bool Ready(CharacterController plant) =>
        !plant.isPot && !plant.dragging && plant.state != CharacterBase.StateCharacter.die;

    bool Movable(CharacterController plant) =>
        Ready(plant) && (!movedAt.TryGetValue(plant, out var at) || Scene.Time.Time - at >= SettleSeconds);
}
