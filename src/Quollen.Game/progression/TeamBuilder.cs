/*
 * Lays out the team screen from fixed coordinates and hands its controls to the behaviours that
 * drive them. BuildPanel creates a TeamPanel first and passes it to the plant bar and the two
 * tabs, which write their parts into its fields; the two pop-ups come back as panels of their own,
 * and TeamPanel is attached at the end. The tiles are made here once for each hero and plant
 * level, so their order in TeamPanel's arrays is decided by the loops. BuildUpgradeHero stands
 * apart from that panel and hangs its celebration from the root. Bar, Dot and Burst are the pieces
 * these builders share.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>
/// Builds the team screen with its two tabs of tiles, the plant upgrade and hero pop-ups over it,
/// and the hero-upgrade celebration. Positions are canvas units of the 1080 × 1920 reference
/// screen, y up.
/// </summary>
public static class TeamBuilder
{
    /// <summary>
    /// The index is the hero kind. BuildHeroTab reads one name for each of Commons.HeroKinds, so a
    /// sixth kind without a sixth name here would throw.
    /// </summary>
    public static readonly string[] KindNames = ["Piercers", "Bombers", "Multi-shooters", "Stunners", "Supporters"];

    static readonly Vector2 HeroTileSize = new(152f, 226f);
    /// <summary>
    /// Distance from centre to centre: tiles 152 wide leave gaps of 8. Six in a row take 952 of the
    /// 980 units of ContentWidth, and a seventh would not fit.
    /// </summary>
    const float HeroStep = 160f;
    const float KindHeader = 66f;
    /// <summary>
    /// Comes to 306. Header 66, gap 10 and tile 226 use 302 of it, which leaves 4 before the next
    /// kind; a taller HeroTileSize needs a larger number here.
    /// </summary>
    const float KindBlock = KindHeader + 240f;
    /// <summary>
    /// Three of these with gaps of 16 take 932 of the 980 units of ContentWidth.
    /// </summary>
    static readonly Vector2 PlantTileSize = new(300f, 360f);
    const int PlantColumns = 3;
    const float ContentWidth = 980f;
    /// <summary>
    /// Height of the window onto the tiles, not of what scrolls in it. It starts 410 below the
    /// card's top and ends at 1520, which leaves 40 at the foot of the card of 1560.
    /// </summary>
    const float ViewHeight = 1110f;
    static readonly Rgba Ink = UiPalette.Ink;
    static readonly Rgba ScrollBack = new(0.55f, 0.4f, 0.25f, 0.18f);
    static readonly Rgba CelebrationVeil = new(0.04f, 0.03f, 0.06f, 0.9f);

    /// <summary>The team panel, hidden until the team button opens it.</summary>
    public static SceneObject BuildPanel(UiBuilder ui, SceneObject root)
    {
        // Clear of the header above and of a banner ad below.
        var panel = ui.Panel(root, "panelTeam", "Team", out var card, size: new Vector2(1040f, 1560f), at: new Vector2(0f, -20f),
            veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream, titleSize: 70f);
        // Stays unattached until the end of the method, so that the helpers can fill its fields
        // before it becomes a component of the panel.
        var team = new TeamPanel();
        team.btnClose = ui.CornerClose(card);
        // Index 0 is the plain fill and index 1 the full one; HeroTile gives its tiles the same
        // pair in the same order.
        team.spriteValueBar = [Sprites.Rewards.BarFill, Sprites.Team.BarFull];

        BuildPlantBar(ui, card, team);

        // Centres 420 apart and tabs 400 wide leave 20 between the two. The call returns the
        // button and, through the out argument, the picture that marks the tab as chosen, which
        // starts hidden.
        team.btnHero = Tab(ui, card, "btnHero", "Heroes", -210f, out team.imgHeroSelected);
        team.btnPlant = Tab(ui, card, "btnPlant", "Plants", 210f, out team.imgPlantSelected);

        // The hero view is left active and BuildPlantTab switches its own off, so the panel starts
        // with the heroes. The two views cover the same area, and showing both would lay one over
        // the other.
        team.scrollHero = BuildHeroTab(ui, card, team).Owner;
        team.scrollPlant = BuildPlantTab(ui, card, team).Owner;

        // The flying card and the two bursts hang from the panel, not from the card or a tab, so
        // hiding a scroll view does not hide them and their positions are counted from the panel's
        // centre.
        team.cardTrail = ui.Image(panel, "cardTrail", Sprites.Rewards.PlantCard, size: new Vector2(110f, 130f), passive: true, hidden: true);
        team.particleCardOut = Burst(ui, panel, "particleCardOut", 200f);
        team.particleCardIn = Burst(ui, panel, "particleCardIn", 240f);

        // The pop-ups are made after the card and the effects, which puts them later among the
        // panel's children and so over the team screen.
        team.panelUpgradePlant = BuildUpgradePlant(ui, panel, team);
        team.panelInfo = BuildInfo(ui, panel);
        panel.AddComponent(team);
        return panel;
    }

    /// <summary>The plant-card bar: plant level, cards over cards needed, and the way to the upgrade.</summary>
    static void BuildPlantBar(UiBuilder ui, SceneObject card, TeamPanel team)
    {
        // Spans 145 to 285 below the card's top. The tabs follow from 295 to 395 and the scroll
        // views from 410, so making this row taller means moving both.
        var row = ui.Image(card, "itemUpgradePlant", Sprites.Rewards.Tile, at: new Vector2(0f, -215f), size: new Vector2(940f, 140f), anchor: Top, passive: true);
        ui.Image(row, "imgCardPlant", Sprites.Rewards.PlantCard, at: new Vector2(-390f, 0f), size: new Vector2(100f, 120f), passive: true);
        var star = ui.Image(row, "star", Sprites.Rewards.Star, at: new Vector2(-300f, 22f), size: new Vector2(84f, 84f), passive: true);
        team.txtStarPlant = ui.Text(star, "txtStarPlant", "1", 38f, at: new Vector2(0f, -2f), size: new Vector2(84f, 84f));
        ui.Text(row, "txtPlantLevel", "Plant level", 24f, at: new Vector2(-340f, -42f), size: new Vector2(200f, 30f), colour: Ink);
        // The bar keeps TeamPanel's own width and height and is drawn 1.7 times as large. The
        // upgrade pop-up uses the same size at 2.4, so a fill width worked out for one suits the
        // other.
        var bar = Bar(ui, row, "bar", new Vector2(20f, 0f), 1.7f, TeamPanel.BarWidth, TeamPanel.BarHeight, out var fill, out team.txtValueBar);
        team.imgValueBar = fill;
        team.tranItemUpgradePlant = bar.Transform;
        team.animFullBar = ui.Image(row, "animFullBar", Sprites.Rewards.Glow, at: new Vector2(20f, 0f), size: new Vector2(460f, 120f), passive: true, hidden: true);
        // Takes over the bar's place in the order and so moves the bar one further on. The glow,
        // though made later, then lies behind the bar and its count.
        team.animFullBar.Transform.SetSiblingIndex(bar.Transform.GetSiblingIndex());
        team.btnUpgradePlant = ui.Button(row, "btnUpgradePlant", "Upgrade", at: new Vector2(345f, 0f), size: new Vector2(220f, 100f), fontSize: 40f);
        team.iconArrowUpgrade = ui.Image(team.btnUpgradePlant.Owner, "iconArrowUpgrade", Sprites.Ui.Arrow, at: new Vector2(100f, 40f), size: new Vector2(52f, 62f),
            passive: true, hidden: true);
        team.itemNotiPlant = Dot(ui, team.btnUpgradePlant.Owner, "itemNotiPlant", new Vector2(-100f, 44f));
    }

    /// <summary>
    /// The chosen-tab picture is made before the caption, so the caption stays readable on top of
    /// it. No listener is added here; the button is returned for TeamPanel to keep.
    /// </summary>
    static UiButton Tab(UiBuilder ui, SceneObject card, string name, string caption, float x, out SceneObject selected)
    {
        var tab = ui.Image(card, name, Sprites.Team.Tab, at: new Vector2(x, -345f), size: new Vector2(400f, 100f), anchor: Top);
        var button = tab.AddComponent<UiButton>();
        selected = ui.Image(tab, "imgSelected", Sprites.Team.TabOn, fill: true, passive: true, hidden: true);
        ui.Text(tab, "txt" + name, caption, 46f, at: new Vector2(0f, 4f), size: new Vector2(380f, 90f));
        return button;
    }

    // ---- the hero tab -----------------------------------------------------------------------------

    static UiScrollView BuildHeroTab(UiBuilder ui, SceneObject card, TeamPanel team)
    {
        var kinds = Commons.HeroKinds;
        // With five kinds the content is 5 × 306 + 20 = 1550 high against a window of 1110, so it
        // scrolls. The extra 20 covers the 10 units above the first block and as much below the
        // last.
        var scroll = ui.ScrollView(card, "scrollHero", new Vector2(ContentWidth, kinds * KindBlock + 20f), at: new Vector2(0f, -410f - ViewHeight / 2f),
            size: new Vector2(ContentWidth, ViewHeight), anchor: Top);
        scroll.Owner.GetComponent<UiImage>()!.Color = ScrollBack;
        var content = scroll.Content!.Owner;
        var tiles = new List<ItemHero>();
        // Indexed by kind, like KindNames; the loop puts one label at the right end of each
        // header.
        team.arrTextStart = new UiText[kinds];
        for (var kind = 0; kind < kinds; kind++)
        {
            // Upper edge of the kind's block. With y up and the content anchored at its top,
            // blocks go down in negative steps: kind 0 starts at -10, kind 1 at -316, kind 2 at
            // -622.
            var top = -kind * KindBlock - 10f;
            var header = ui.Image(content, "kind" + kind, Sprites.Ui.Pill, at: new Vector2(0f, top - KindHeader / 2f), size: new Vector2(940f, 58f), anchor: Top, passive: true);
            ui.Text(header, "txtKind", KindNames[kind], 36f, at: new Vector2(30f, 0f), size: new Vector2(600f, 58f), anchor: Left, pivot: Left,
                alignment: TextAlignment.MiddleLeft);
            ui.Image(header, "imgStar", Sprites.Rewards.Star, at: new Vector2(-110f, 0f), size: new Vector2(52f, 52f), anchor: Right, passive: true);
            team.arrTextStart[kind] = ui.Text(header, "txtStar" + kind, "0", 36f, at: new Vector2(-20f, 0f), size: new Vector2(80f, 58f), anchor: Right, pivot: Right,
                alignment: TextAlignment.MiddleRight);
            var count = Sprites.Units.HeroVariants;
            for (var id = 0; id < count; id++)
            {
                // Centres the row on x 0: four tiles would stand at -240, -80, 80 and 240.
                // Dividing by 2f matters, since a whole-number division would turn 1.5 into 1 and
                // shift an even row by half a step.
                var x = (id - (count - 1) / 2f) * HeroStep;
                // The y is the tile's centre: for kind 0 it is -10 - 66 - 10 - 113 = -199.
                tiles.Add(HeroTile(ui, content, kind, id, new Vector2(x, top - KindHeader - 10f - HeroTileSize.Y / 2f)));
            }
        }
        // Filled kind by kind and id by id, so the tile of a hero is at kind × HeroVariants + id.
        // Changing the loops changes that order.
        team.arrItemUpgrade = [.. tiles];
        return scroll;
    }

    /// <summary>
    /// The whole tile is the button, so its background is not passive, unlike a plant tile, which
    /// carries buttons of its own. Kind and id are fixed here and also form the object's name, as
    /// in ItemHero_2_0.
    /// </summary>
    static ItemHero HeroTile(UiBuilder ui, SceneObject content, int kind, int id, Vector2 at)
    {
        var tile = ui.Image(content, "ItemHero_" + kind + "_" + id, Sprites.Rewards.Tile, at: at, size: HeroTileSize, anchor: Top);
        tile.AddComponent<UiButton>();
        var picture = ui.Image(tile, "imgItem", "", at: new Vector2(0f, 26f), size: new Vector2(136f, 136f), passive: true).GetComponent<UiImage>()!;
        picture.PreserveAspect = true;
        var star = ui.Image(tile, "star", Sprites.Rewards.Star, at: new Vector2(-50f, 86f), size: new Vector2(58f, 58f), passive: true);
        var level = ui.Text(star, "txtStar", "", 28f, at: new Vector2(0f, -1f), size: new Vector2(58f, 58f));
        Bar(ui, tile, "bar", new Vector2(0f, -80f), 0.6f, ItemHero.BarWidth, ItemHero.BarHeight, out var fill, out var barText);
        var full = ui.Image(tile, "animFullBar", Sprites.Rewards.Glow, at: new Vector2(0f, -80f), size: new Vector2(170f, 60f), passive: true, hidden: true);
        // The children so far are picture, star, bar and glow. Index 1 moves the glow behind the
        // star and the bar but leaves it in front of the picture, so a child added before this
        // line can change what it covers.
        full.Transform.SetSiblingIndex(1);
        // Reaches 7 units beyond the tile on all sides. Neighbours are 8 apart, so the border just
        // stays clear of the next tile.
        var frame = ui.Image(tile, "boder", Sprites.Team.Border, size: HeroTileSize + new Vector2(14f, 14f), passive: true, hidden: true);
        var padlock = ui.Image(tile, "imgLock", Sprites.Team.Lock, at: new Vector2(0f, 26f), size: new Vector2(80f, 90f), passive: true, hidden: true);
        var arrow = ui.Image(tile, "iconArrowUpgrade", Sprites.Ui.Arrow, at: new Vector2(56f, 40f), size: new Vector2(40f, 48f), passive: true, hidden: true);
        var mark = Dot(ui, tile, "itemNoti", new Vector2(60f, 96f));
        return tile.AddComponent(new ItemHero
        {
            typeHero = kind,
            id = id,
            imgItem = picture,
            txtStar = level,
            star = star,
            txtValueBar = barText,
            imgValueBar = fill,
            imgLock = padlock,
            boder = frame,
            iconArrowUpgrade = arrow,
            animFullBar = full,
            spriteValueBar = [Sprites.Rewards.BarFill, Sprites.Team.BarFull],
            itemNoti = mark,
        });
    }

    // ---- the plant tab ----------------------------------------------------------------------------

    static UiScrollView BuildPlantTab(UiBuilder ui, SceneObject card, TeamPanel team)
    {
        var levels = Configs.levelMaxPlant;
        // Rounds up: 9 levels give 3 rows and 10 give 4. Plain division would leave a last row
        // that isn't full out of the content's height.
        var rows = (levels + PlantColumns - 1) / PlantColumns;
        // The y is -376 because rows run downwards, which is why the content height below negates
        // it again.
        var step = new Vector2(PlantTileSize.X + 16f, -(PlantTileSize.Y + 16f));
        var scroll = ui.ScrollView(card, "scrollPlant", new Vector2(ContentWidth, rows * -step.Y + 20f), at: new Vector2(0f, -410f - ViewHeight / 2f),
            size: new Vector2(ContentWidth, ViewHeight), anchor: Top);
        scroll.Owner.SetActive(false);
        scroll.Owner.GetComponent<UiImage>()!.Color = ScrollBack;
        var content = scroll.Content!.Owner;
        var tiles = new ItemTeamPlant[levels];
        // Centre of the first tile. Starting one step left of the middle puts three columns at
        // -316, 0 and 316; another value of PlantColumns would need another start to stay centred.
        var first = new Vector2(-step.X, -10f - PlantTileSize.Y / 2f);
        // Levels count from 1 and the array from 0, so level n is found at arrItemPlant[n - 1].
        for (var i = 0; i < levels; i++)
            tiles[i] = PlantTile(ui, content, i + 1, GridCell(i, PlantColumns, step, first));
        team.arrItemPlant = tiles;
        return scroll;
    }

    /// <summary>
    /// The icon is fixed by the level, while the numbers, the price and the badge start empty for
    /// ItemTeamPlant to fill.
    /// </summary>
    static ItemTeamPlant PlantTile(UiBuilder ui, SceneObject content, int level, Vector2 at)
    {
        var tile = ui.Image(content, "ItemTeamPlant_" + level, Sprites.Rewards.Tile, at: at, size: PlantTileSize, anchor: Top, passive: true);
        var picture = ui.Image(tile, "skeleton", Sprites.Units.IconPlant(level), at: new Vector2(0f, 88f), size: new Vector2(150f, 150f), passive: true)
            .GetComponent<UiImage>()!;
        picture.PreserveAspect = true;
        var badge = ui.Image(tile, "lvPill", Sprites.Ui.Timer, at: new Vector2(-84f, 152f), size: new Vector2(120f, 44f), passive: true);
        var star = ui.Text(badge, "txtStar", "", 28f, size: new Vector2(120f, 44f));
        var atk = Stat(ui, tile, "txtAtk", Sprites.Hud.Attack, new Vector2(-132f, -8f));
        var hp = Stat(ui, tile, "txtHp", Sprites.Skill.Heart, new Vector2(-132f, -46f));
        var rate = Stat(ui, tile, "txtFirerate", Sprites.Team.FireRate, new Vector2(-132f, -84f));
        var padlock = ui.Image(tile, "imgLock", Sprites.Team.Lock, at: new Vector2(0f, 82f), size: new Vector2(90f, 100f), passive: true, hidden: true);
        // This button and btnAds share one place and both start hidden. They would cover each
        // other if shown together, so showing one goes with hiding the other.
        var buy = ui.Button(tile, "btnBuy", "", at: new Vector2(0f, -140f), size: new Vector2(250f, 66f), hidden: true);
        ui.Image(buy.Owner, "imgCoin", Sprites.Ui.Coin, at: new Vector2(-80f, 2f), size: new Vector2(50f, 50f), passive: true);
        var price = ui.Text(buy.Owner, "txtPrice", "", 36f, at: new Vector2(24f, 4f), size: new Vector2(170f, 60f));
        var ads = ui.Button(tile, "btnAds", "", at: new Vector2(0f, -140f), size: new Vector2(250f, 66f), hidden: true);
        ui.Image(ads.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-74f, 2f), size: new Vector2(56f, 56f), passive: true);
        ui.Text(ads.Owner, "txtFree", "Free", 36f, at: new Vector2(24f, 4f), size: new Vector2(170f, 60f));
        return tile.AddComponent(new ItemTeamPlant
        {
            level = level,
            skeleton = picture,
            btnAds = ads,
            btnBuy = buy,
            txtAtk = atk,
            txtFirerate = rate,
            txtHp = hp,
            txtPrice = price,
            txtStar = star,
            imgLock = padlock,
        });
    }

    /// <summary>One number of a tile with its icon, read from its left end.</summary>
    static UiText Stat(UiBuilder ui, SceneObject tile, string name, string icon, Vector2 at)
    {
        // The point given is the left end of the pair, not its middle. The icon is centred 20 to
        // the right of it, and the text box, 200 wide around 150, begins at 50; for x -132 the
        // digits start at -82.
        ui.Image(tile, "img" + name, icon, at: at + new Vector2(20f, 0f), size: new Vector2(34f, 34f), passive: true);
        return ui.Text(tile, name, "", 30f, at: at + new Vector2(150f, 0f), size: new Vector2(200f, 40f), colour: Ink, alignment: TextAlignment.MiddleLeft);
    }

    // ---- the plant upgrade pop-up -----------------------------------------------------------------

    static SceneObject BuildUpgradePlant(UiBuilder ui, SceneObject parent, TeamPanel team)
    {
        var panel = ui.Panel(parent, "panelUpgradePlant", "Plant level", out var popup, size: new Vector2(860f, 980f), cardTint: UiPalette.Cream);
        var close = ui.Button(popup, "btnCloseUpgradePlant", "X", at: new Vector2(-64f, -64f), size: new Vector2(100f, 100f), anchor: TopRight);
        var star = ui.Image(popup, "star", Sprites.Rewards.Star, at: new Vector2(-150f, -250f), size: new Vector2(120f, 120f), anchor: Top, passive: true);
        var txtStar = ui.Text(star, "txtStar", "", 52f, at: new Vector2(0f, -3f), size: new Vector2(120f, 120f));
        ui.Image(popup, "imgCardPlant", Sprites.Rewards.PlantCard, at: new Vector2(60f, -250f), size: new Vector2(140f, 170f), anchor: Top, passive: true);
        var level = ui.Text(popup, "txtCurrentlevel", "", 40f, at: new Vector2(0f, -400f), size: new Vector2(760f, 60f), anchor: Top, colour: Ink);
        // Anchored to the top of the pop-up like the parts around it, so -490 counts down from
        // there. The glow and the arrow repeat that number and have to move with the bar.
        Bar(ui, popup, "bar", new Vector2(0f, -490f), 2.4f, TeamPanel.BarWidth, TeamPanel.BarHeight, out var fill, out var barText, Top);
        var full = ui.Image(popup, "animFullBar", Sprites.Rewards.Glow, at: new Vector2(0f, -490f), size: new Vector2(640f, 130f), anchor: Top, passive: true, hidden: true);
        full.Transform.SetSiblingIndex(1);
        var arrow = ui.Image(popup, "iconArrowUpgrade", Sprites.Ui.Arrow, at: new Vector2(330f, -490f), size: new Vector2(60f, 72f), anchor: Top, passive: true, hidden: true);
        ui.Image(popup, "imgCard", Sprites.Rewards.PlantCard, at: new Vector2(-250f, -600f), size: new Vector2(60f, 72f), anchor: Top, passive: true);
        var cards = ui.Text(popup, "txtCard", "", 42f, at: new Vector2(-110f, -600f), size: new Vector2(220f, 60f), anchor: Top, colour: Ink, alignment: TextAlignment.MiddleLeft);
        ui.Image(popup, "imgWater", Sprites.Ui.Water, at: new Vector2(90f, -600f), size: new Vector2(70f, 70f), anchor: Top, passive: true);
        var water = ui.Text(popup, "txtWater", "", 42f, at: new Vector2(240f, -600f), size: new Vector2(260f, 60f), anchor: Top, colour: Ink, alignment: TextAlignment.MiddleLeft);
        var upgrade = ui.Button(popup, "btnConfirmUpgradePlant", "Upgrade", at: new Vector2(0f, 130f), size: new Vector2(420f, 140f), anchor: Bottom);
        var ok = Burst(ui, popup, "particleOk", 420f);
        // The title is looked up by name because ui.Panel made it. If no child "txtTitle" were
        // found there, the lookup would give null and building the screen would throw. The Owner
        // returned at the end is the panel this component is attached to, not the pop-up card
        // inside it.
        return panel.AddComponent(new UpgardePlant
        {
            panel = popup,
            btnClose = close,
            btnUpgrade = upgrade,
            txtTitle = popup.Transform.Find("txtTitle")!.Owner.GetComponent<UiText>()!,
            txtStar = txtStar,
            txtValueBar = barText,
            txtCurrentlevel = level,
            txtCard = cards,
            txtWater = water,
            imgValueBar = fill,
            iconArrowUpgrade = arrow,
            animFullBar = full,
            particleOk = ok,
        }).Owner;
    }

    // ---- the hero pop-up ----------------------------------------------------------------------------

    static SceneObject BuildInfo(UiBuilder ui, SceneObject parent)
    {
        var panel = ui.Panel(parent, "panelInfo", "", out var popup, size: new Vector2(920f, 1400f), cardTint: UiPalette.Cream);
        // Filled field by field through the method and attached in its last statement, so no part
        // of it runs on the panel before its references are there.
        var info = new InfoPanelHero { popup = popup };
        info.txtTitle = popup.Transform.Find("txtTitle")!.Owner.GetComponent<UiText>()!;
        info.btnClose = ui.Button(popup, "btnCloseInfo", "X", at: new Vector2(-64f, -64f), size: new Vector2(100f, 100f), anchor: TopRight);
        info.txtType = ui.Text(popup, "txtType", "", 38f, at: new Vector2(0f, -150f), size: new Vector2(700f, 50f), anchor: Top);

        var frame = ui.Image(popup, "frame", Sprites.Rewards.Tile, at: new Vector2(-240f, -340f), size: new Vector2(300f, 300f), anchor: Top, passive: true);
        info.imgItem = ui.Image(frame, "imgItem", "", size: new Vector2(260f, 260f), passive: true).GetComponent<UiImage>()!;
        info.imgItem.PreserveAspect = true;
        var star = ui.Image(frame, "star", Sprites.Rewards.Star, at: new Vector2(-120f, 120f), size: new Vector2(86f, 86f), passive: true);
        info.txtStar = ui.Text(star, "txtStar", "", 40f, at: new Vector2(0f, -2f), size: new Vector2(86f, 86f));

        // The three rows are 90 apart. Attack and hit points keep the label for the gain; the fire
        // rate discards it, so that label exists in the tree but stays empty.
        info.txtValueATK = HeroStat(ui, popup, "txtValueATK", Sprites.Hud.Attack, -250f, out info.txtValueATKNew);
        info.txtValueHp = HeroStat(ui, popup, "txtValueHp", Sprites.Skill.Heart, -340f, out info.txtValueHpNew);
        info.txtValueFirerate = HeroStat(ui, popup, "txtValueFirerate", Sprites.Team.FireRate, -430f, out _);
        var dec = ui.Text(popup, "txtDec", "", 34f, at: new Vector2(0f, -580f), size: new Vector2(800f, 120f), anchor: Top, colour: Ink, bold: false);
        info.txtDec = dec;

        // Card, bar, arrow and count hang from one element, so that InfoPanelHero can switch the
        // row with a single call; rowWater does the same for the water price.
        info.rowCard = ui.Element(popup, "rowCard", at: new Vector2(0f, -720f), size: new Vector2(820f, 100f), anchor: Top);
        info.imgItemCardUpgrade = ui.Image(info.rowCard, "imgItemCardUpgrade", Sprites.Team.HeroCard, at: new Vector2(-350f, 0f), size: new Vector2(76f, 92f), passive: true)
            .GetComponent<UiImage>()!;
        // Uses ItemHero's bar size, drawn at 1.7 here and at 0.6 on the tile, so the same progress
        // gives the same fill width in both places.
        Bar(ui, info.rowCard, "bar", new Vector2(-60f, 0f), 1.7f, ItemHero.BarWidth, ItemHero.BarHeight, out info.imgValueBar, out info.txtValueBar);
        info.animFullBar = ui.Image(info.rowCard, "animFullBar", Sprites.Rewards.Glow, at: new Vector2(-60f, 0f), size: new Vector2(460f, 110f), passive: true, hidden: true);
        // Picture and bar come first, so index 1 puts the glow between them and the bar is drawn
        // over it.
        info.animFullBar.Transform.SetSiblingIndex(1);
        info.iconArrowUpgrade = ui.Image(info.rowCard, "iconArrowUpgrade", Sprites.Ui.Arrow, at: new Vector2(200f, 0f), size: new Vector2(56f, 66f), passive: true, hidden: true);
        info.txtCard = ui.Text(info.rowCard, "txtCard", "", 40f, at: new Vector2(330f, 0f), size: new Vector2(200f, 60f), colour: Ink);

        info.rowWater = ui.Element(popup, "rowWater", at: new Vector2(0f, -830f), size: new Vector2(820f, 90f), anchor: Top);
        ui.Image(info.rowWater, "imgWater", Sprites.Ui.Water, at: new Vector2(-350f, 0f), size: new Vector2(80f, 80f), passive: true);
        // With the pivot on the left, x is where the text begins: -290, which is 20 past the right
        // edge of the icon at -310.
        info.txtWater = ui.Text(info.rowWater, "txtWater", "", 42f, at: new Vector2(-290f, 0f), size: new Vector2(500f, 60f), anchor: Centre, pivot: Left,
            colour: Ink, alignment: TextAlignment.MiddleLeft);

        // Covers 730 to 830 below the top, across rowCard (670 to 770) and rowWater (785 to 875).
        // It is meant to stand in for these rows, so it starts hidden and would overlap them if
        // all were shown.
        info.levelMax = ui.Text(popup, "levelMax", "Level Max", 60f, at: new Vector2(0f, -780f), size: new Vector2(700f, 100f), anchor: Top,
            colour: UiPalette.Gain).Owner;
        info.levelMax.SetActive(false);
        info.txtLevelBarrierToUpgrade = ui.Text(popup, "txtLevelBarrierToUpgrade", "", 40f, at: new Vector2(0f, -920f), size: new Vector2(800f, 60f), anchor: Top,
            colour: UiPalette.Warning);

        info.btnSelect = ui.Button(popup, "btnSelectHero", "Select", at: new Vector2(-210f, 140f), size: new Vector2(360f, 140f), anchor: Bottom);
        // Has the same place as btnSelect and starts hidden, so the two are to be switched in
        // turn.
        info.Selected = ui.Image(popup, "Selected", Sprites.Ui.Pill, at: new Vector2(-210f, 140f), size: new Vector2(360f, 110f), anchor: Bottom, passive: true, hidden: true);
        ui.Text(info.Selected, "txtSelected", "Selected", 44f, size: new Vector2(360f, 110f));
        info.btnUpgrade = ui.Button(popup, "btnUpgradeHero", "Upgrade", at: new Vector2(210f, 140f), size: new Vector2(360f, 140f), anchor: Bottom);
        return panel.AddComponent(info).Owner;
    }

    /// <summary>
    /// Lays out one row in three columns: the icon around -30, the value from 0 to 200 and the gain
    /// from 200 to 400. The portrait's frame ends at -90, so a row set beside it stays clear.
    /// </summary>
    static UiText HeroStat(UiBuilder ui, SceneObject popup, string name, string icon, float y, out UiText gain)
    {
        ui.Image(popup, "img" + name, icon, at: new Vector2(-30f, y), size: new Vector2(64f, 64f), anchor: Top, passive: true);
        var value = ui.Text(popup, name, "", 44f, at: new Vector2(100f, y), size: new Vector2(200f, 64f), anchor: Top, colour: Ink, alignment: TextAlignment.MiddleLeft);
        gain = ui.Text(popup, name + "New", "", 38f, at: new Vector2(300f, y), size: new Vector2(200f, 64f), anchor: Top, colour: UiPalette.Gain,
            alignment: TextAlignment.MiddleLeft);
        return value;
    }

    // ---- the celebration ----------------------------------------------------------------------------

    /// <summary>The hero-upgrade celebration, hidden until an upgrade opens it; it does not hold the battle.</summary>
    public static SceneObject BuildUpgradeHero(UiBuilder ui, SceneObject root)
    {
        // Made from a plain image, which is active at first; SetActive(false) further down hides
        // it once its parts are in place.
        var panel = ui.Image(root, "panelUpgradeHero", Sprites.Ui.Dim, fill: true, tint: CelebrationVeil);
        var rays = ui.Image(panel, "effectLoop", Sprites.Rewards.Rays, at: new Vector2(0f, 330f), size: new Vector2(900f, 900f), passive: true);
        var flash = Burst(ui, panel, "animEffect", 700f);
        // Burst takes no position, so the flash is moved afterwards to the centre of the rays, at
        // the same 330.
        flash.Transform.LocalPosition = new Vector3(0f, 330f, 0f);
        // The hero stands on its feet at its point and grows three times over.
        var hero = ui.Image(panel, "animHero", "", at: new Vector2(0f, 170f), size: new Vector2(100f, 100f), passive: true).GetComponent<UiImage>()!;
        hero.PreserveAspect = true;
        var name = ui.Text(panel, "txtName", "", 70f, at: new Vector2(0f, 730f), size: new Vector2(900f, 100f));
        var level = ui.Text(panel, "txtLevel", "", 56f, at: new Vector2(0f, 650f), size: new Vector2(400f, 80f), colour: new Rgba(1f, 0.85f, 0.3f));
        // Rows 110 high at steps of 140 leave gaps of 30. PanelUpgradeHero slides them along x
        // alone, so the heights given here last through the show.
        var atk = UpgradeRow(ui, panel, "tAtk", Sprites.Hud.Attack, 0f, out var oldAtk, out var newAtk);
        var hp = UpgradeRow(ui, panel, "tHp", Sprites.Skill.Heart, -140f, out var oldHp, out var newHp);
        var rate = UpgradeRow(ui, panel, "tFireRate", Sprites.Team.FireRate, -280f, out var oldRate, out _);
        var close = ui.Button(panel, "btnCloseUpgradeHero", "Great!", at: new Vector2(0f, -560f), size: new Vector2(400f, 140f));
        panel.SetActive(false);
        // The initializer sets the fields before AddComponent gets the object. That order matters
        // because Awake reads btnClose to add its listener. The two gains can be marked as not
        // null because UpgradeRow leaves out the label for the name "tFireRate" alone.
        panel.AddComponent(new PanelUpgradeHero
        {
            tAtk = atk,
            tHp = hp,
            tFireRate = rate,
            txtName = name,
            txtLevel = level,
            txtOldValueAtk = oldAtk,
            txtOldValueHp = oldHp,
            txtOldValueFireRate = oldRate,
            txtNewValueAtk = newAtk!,
            txtNewValueHp = newHp!,
            animHero = hero,
            animEffect = flash,
            effectLoop = rays,
            btnClose = close,
        });
        return panel;
    }

    /// <summary>
    /// Returns the row's Transform, which PanelUpgradeHero moves, and the labels travel along as
    /// its children. The row's name also decides whether there is a gain, so renaming "tFireRate"
    /// would give that row a label too.
    /// </summary>
    static Transform UpgradeRow(UiBuilder ui, SceneObject panel, string name, string icon, float y, out UiText oldValue, out UiText? gain)
    {
        var row = ui.Image(panel, name, Sprites.Ui.Pill, at: new Vector2(0f, y), size: new Vector2(860f, 110f), passive: true);
        ui.Image(row, "imgIcon", icon, at: new Vector2(-360f, 0f), size: new Vector2(80f, 80f), passive: true);
        oldValue = ui.Text(row, "txtOldValue", "", 52f, at: new Vector2(-120f, 0f), size: new Vector2(300f, 90f), alignment: TextAlignment.MiddleLeft);
        // The x of 378 is repeated as PanelUpgradeHero.GainX, to which the label returns before a
        // show; change both together.
        gain = name == "tFireRate" ? null : ui.Text(row, "txtNewValue", "", 46f, at: new Vector2(378f, 0f), size: new Vector2(260f, 90f),
            colour: new Rgba(0.55f, 1f, 0.45f), alignment: TextAlignment.MiddleLeft);
        return row.Transform;
    }

    // ---- shared pieces ------------------------------------------------------------------------------

    /// <summary>
    /// A progress bar drawn at <paramref name="scale"/>: its frame, its fill of full size
    /// <paramref name="width"/> × <paramref name="height"/> from the left, and the count over it.
    /// </summary>
    public static SceneObject Bar(UiBuilder ui, SceneObject parent, string name, Vector2 at, float scale, float width, float height,
        out UiImage fill, out UiText count, Vector2? anchor = null)
    {
        // The frame is 10 wider and 12 higher than the fill, and the fill starts 5 in, so a full
        // bar keeps a rim of 5 at both ends.
        var bar = ui.Image(parent, name, Sprites.Rewards.Bar, at: at, size: new Vector2(width + 10f, height + 12f), anchor: anchor, passive: true);
        // Scales the frame with its fill and count, while the position stays in the parent's
        // units. Whoever sets the fill works with the unscaled width: half progress is width / 2
        // at any scale.
        bar.Transform.LocalScale = new Vector3(scale, scale, 1f);
        fill = ui.Image(bar, "imgValueBar", Sprites.Rewards.BarFill, at: new Vector2(5f, 0f), size: new Vector2(width, height), anchor: Left, pivot: Left,
            passive: true).GetComponent<UiImage>()!;
        count = ui.Text(bar, "txtValueBar", "", height * 0.8f, at: new Vector2(0f, 1f), size: new Vector2(width, height + 8f));
        return bar;
    }

    /// <summary>A red mark at a corner of its parent.</summary>
    public static SceneObject Dot(UiBuilder ui, SceneObject parent, string name, Vector2 at)
    {
        // Starts hidden together with its "!", which is a child, so one switch on the returned
        // object shows both.
        var dot = ui.Image(parent, name, Sprites.Ui.Badge, at: at, size: new Vector2(46f, 46f), passive: true, hidden: true);
        ui.Text(dot, "txtMark", "!", 32f, at: new Vector2(0f, 2f), size: new Vector2(46f, 46f));
        return dot;
    }

    /// <summary>A flash that plays where it is put.</summary>
    public static UiBurst Burst(UiBuilder ui, SceneObject parent, string name, float size) =>
        ui.Image(parent, name, Sprites.Rewards.Glow, size: new Vector2(size, size), passive: true, hidden: true).AddComponent<UiBurst>();
}
