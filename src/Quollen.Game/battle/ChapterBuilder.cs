/*
 * Creates the scene objects of the level strip and the chapter panel in code and stores them in
 * the fields of the components that drive them later: LevelSlide and ItemLevel for the strip,
 * Chapter and MapItem for the panel. BuildLevelSlide makes the strip and calls BuildItemLevel for
 * each slot; BuildPanel makes the popup and passes one Chapter through BuildMaps and BuildBar,
 * which fill its arrays. Texts start empty and bars at zero width, because the components set them
 * from the player's progress. Each component is attached only once its fields are filled, and that
 * order must be kept.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the two displays of where the player stands: the level strip at the top of the battle
/// screen, with the chapter button at its start, and the chapter panel with one map per chapter.
/// Positions are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class ChapterBuilder
{
    /// <summary>Where the pin stands above its level's stone.</summary>
    public static readonly Vector2 PinOffset = new(0f, 64f);

    /// <summary>
    /// Chapter.SetStateBar indexes the marker arrays by a chapter's arrStateBonus, so no chapter
    /// may list more than this many milestones. With fewer, the spare markers stay where they were
    /// built.
    /// </summary>
    const int Milestones = 6;

    // The strip: its items stand where the fill of their place ends.
    const float TrackLeft = -540f;
    // The widths of the fill are wider than a narrow screen: the strip is drawn a little smaller.
    const float StripScale = 0.95f;
    const float TrackWidth = 970f;
    const float ItemSize = 104f;
    const float BossSize = 150f;

    // The panel.
    const float MapGap = 40f;
    /// <summary>
    /// 880 + 80 + 40 = 1000 units, which is also the distance between maps, so a centred map has 60
    /// free units on either side.
    /// </summary>
    const float ViewWidth = ChapterPath.Width + 2f * MapGap + 40f;
    /// <summary>
    /// 1080 + 24 = 1104 units, just enough for the selection border, which is 1100 high.
    /// </summary>
    const float ViewHeight = ChapterPath.Height + 24f;
    const float StoneSize = 32f;
    const float BossStoneSize = 64f;
    /// <summary>
    /// Takes the place of the default bar measures in Chapter; the bar then runs from -410 to 410.
    /// </summary>
    const float BarWidth = 820f;
    const float FlagPastEnd = 72f;
    const float PopupY = -22f;
    const float PopupScale = 0.94f;

    static readonly Vector2 Top = UiBuilder.Top;
    static readonly Vector2 Bottom = UiBuilder.Bottom;
    static readonly Vector2 Left = UiBuilder.Left;
    static readonly Rgba Ink = UiPalette.Ink;

    // ---- the level strip -------------------------------------------------------------------------

    /// <summary>The strip with its five items, centred on <paramref name="parent"/>; the caller places it.</summary>
    public static LevelSlide BuildLevelSlide(UiBuilder ui, SceneObject parent)
    {
        var slide = new LevelSlide();
        var holder = ui.Element(parent, "LevelSlide", size: new Vector2(1080f, 240f));
        holder.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        ui.Image(holder, "imgTrack", Sprites.Chapter.Track, at: new Vector2(TrackLeft, 0f), size: new Vector2(TrackWidth, 46f), pivot: Left, passive: true);
        // The left pivot keeps the start of the fill at TrackLeft while its width grows from zero
        // to the right.
        var fill = ui.Image(holder, "levelBarValue", Sprites.Chapter.Fill, at: new Vector2(TrackLeft, 0f), size: new Vector2(0f, 30f), pivot: Left, passive: true);
        slide.levelBarValue = fill.GetComponent<UiImage>()!;

        var map = ui.Image(holder, "btnChapter", Sprites.Chapter.MapButton, at: new Vector2(TrackLeft + 60f, 0f), size: new Vector2(120f, 120f));
        map.AddComponent<UiButton>().OnClick.AddListener(Chapter.Open);

        // One badge skeleton and one caption skeleton serve all the items; each item gets its own
        // SkeletonAnim over this shared data, so a change to the data reaches every slot.
        var badge = new SkeletonData(Sprites.Chapter.Badge).AddSkin("default").AddSkin(ItemLevel.SkinBoss);
        badge.AddClip(ItemLevel.ClipIdle, 1.6f, loop: true);
        badge.AddClip(ItemLevel.ClipStar, 1f, loop: true);
        var caption = new SkeletonData(Sprites.Chapter.Caption);
        caption.AddClip(ItemLevel.ClipIdle, 1.6f, loop: true);
        caption.AddClip(ItemLevel.ClipStar, 1f, loop: true);

        slide.arrItemLevel = new ItemLevel[LevelSlide.ItemCount];
        for (var i = 0; i < slide.arrItemLevel.Length; i++)
        {
            // The slide's own bar widths are the item offsets: a fill of width w ends at TrackLeft
            // + w, exactly at the centre of item i. arrValueLevelBar therefore needs at least
            // ItemCount entries.
            var at = new Vector2(TrackLeft + slide.arrValueLevelBar[i], 0f);
            // Only the last slot is built as a boss slot, larger and with its level number on a
            // tab.
            slide.arrItemLevel[i] = BuildItemLevel(ui, holder, i, at, i == LevelSlide.ItemCount - 1, badge, caption);
        }
        holder.AddComponent(slide);
        return slide;
    }

    /// <summary>One item; every item has every part, the ones its level does not use hidden.</summary>
    static ItemLevel BuildItemLevel(UiBuilder ui, SceneObject holder, int index, Vector2 at, bool bossSlot, SkeletonData badge, SkeletonData caption)
    {
        // All part sizes below derive from this one, so a boss slot scales as a whole: its
        // portrait is 150 × 0.68 = 102 units wide, an ordinary one about 71.
        var size = bossSlot ? BossSize : ItemSize;
        var obj = ui.Element(holder, "ItemLevel" + index, at: at, size: new Vector2(size, size));
        var item = new ItemLevel();

        item.itemCurStage = ui.Image(obj, "itemCurStage", Sprites.Chapter.Halo, size: new Vector2(size + 36f, size + 36f), passive: true);
        item.valueStage = ui.Image(obj, "valueStage", Sprites.Chapter.Ring, size: new Vector2(size + 26f, size + 26f), passive: true).GetComponent<UiImage>()!;
        // The ring shows its share through FillAmount, not through its width, and starts empty.
        item.valueStage.FillMethod = ImageFillMethod.Radial;
        item.valueStage.FillAmount = 0f;
        item.imgBadge = ui.Image(obj, "imgBadge", Sprites.Chapter.Badge, size: new Vector2(size, size), passive: true).GetComponent<UiImage>()!;
        var portrait = size * 0.68f;
        item.imgItemBoss = ui.Image(obj, "imgItemBoss", Sprites.Units.BossIcon(0), at: new Vector2(0f, 4f), size: new Vector2(portrait, portrait), passive: true).GetComponent<UiImage>()!;
        item.imgTextBoss = ui.Image(obj, "imgTextBoss", Sprites.Chapter.Caption, at: new Vector2(0f, -size * 0.5f), size: new Vector2(150f, 50f), passive: true).GetComponent<UiImage>()!;
        if (bossSlot)
        {
            // The tab sits up and to the left, at (-63, 54) for a size of 150, so that the number
            // keeps clear of the portrait in the middle.
            var tab = ui.Image(obj, "imgLevelTab", Sprites.Chapter.LevelTab, at: new Vector2(-size * 0.42f, size * 0.36f), size: new Vector2(58f, 58f), passive: true);
            item.txtLevel = ui.Text(tab, "txtLevel", "", 30f, size: new Vector2(58f, 58f));
        }
        else
        {
            item.txtLevel = ui.Text(obj, "txtLevel", "", 50f, at: new Vector2(0f, 2f), size: new Vector2(size, size), colour: Ink);
        }
        item.itemWave = ui.Image(obj, "itemWave", Sprites.Chapter.WavePill, at: new Vector2(0f, -size * 0.5f - 34f), size: new Vector2(112f, 46f), passive: true);
        item.txtWave = ui.Text(item.itemWave, "txtWave", "", 32f, size: new Vector2(112f, 46f));

        // Both animations are components of the same type on one object, so the two fields are
        // what tells them apart.
        item.skeletonAnim = obj.AddComponent(new SkeletonAnim { Data = badge });
        item.skeletonTextBoss = obj.AddComponent(new SkeletonAnim { Data = caption });
        item.itemCurStage.SetActive(false);
        item.itemWave.SetActive(false);
        item.imgItemBoss.Owner.SetActive(false);
        item.imgTextBoss.Owner.SetActive(false);
        return obj.AddComponent(item);
    }

    // ---- the chapter panel -----------------------------------------------------------------------

    /// <summary>The chapter panel, hidden, on the HUD layer.</summary>
    public static SceneObject BuildPanel(UiBuilder ui, SceneObject root)
    {
        // The measures are set before anything is built, because BuildBar places the track, the
        // fill and the flag by them and Chapter.SetStateBar later places the milestones by the
        // same values.
        var chapter = new Chapter { widthValueBar = BarWidth, posStartXBar = -BarWidth / 2f, posEndXBar = BarWidth / 2f };
        // Below the currency header, which stays on top, and clear of an ad banner at the bottom.
        var panel = ui.Panel(root, "panelChapter", null, out var popup, size: new Vector2(1020f, 1630f), at: new Vector2(0f, PopupY),
            veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream);
        popup.Transform.LocalScale = new Vector3(PopupScale, PopupScale, 1f);
        var ribbon = ui.Image(popup, "imgTitle", Sprites.Chapter.Ribbon, size: new Vector2(720f, 150f), anchor: Top, passive: true);
        chapter.txtChapter = ui.Text(ribbon, "txtChapter", "", 68f, at: new Vector2(0f, 14f), size: new Vector2(560f, 100f));
        ui.CloseCross(popup, chapter.btnClose);

        BuildMaps(ui, popup, chapter);
        BuildBar(ui, popup, chapter);

        chapter.txtTopStage = ui.Text(popup, "txtTopStage", "", 46f, at: new Vector2(-200f, 100f), size: new Vector2(520f, 70f), anchor: Bottom, colour: Ink);
        // Play and the closing cross share one handler: either just hides the panel.
        var go = ui.Button(popup, "btnGo", "Play", at: new Vector2(265f, 100f), size: new Vector2(340f, 130f), anchor: Bottom, onClick: chapter.btnClose);
        chapter.btnGo = go.Owner;

        // Chapter.Awake reads srev and OnEnable goes on to the maps, the border array and the bar,
        // so the component is attached after all of them exist.
        panel.AddComponent(chapter);
        return panel;
    }

    /// <summary>The scrolled list of maps, one a view: a map centred in the view shows none of its neighbours' edges.</summary>
    static void BuildMaps(UiBuilder ui, SceneObject popup, Chapter chapter)
    {
        // Chapter.SetCurChapter caps the player's chapter at the same number, which keeps its
        // index inside both arrays. Configs.levelInChapter needs an entry for each of these
        // chapters.
        var count = Configs.chapterMax;
        const float pitch = ViewWidth;
        var contentSize = new Vector2(count * pitch, ChapterPath.Height);
        // The view's centre lies half its height below a 110 unit gap left for the ribbon: -110 -
        // 552 = -662. Without inertia the list does not run on after a drag, when
        // Chapter.ScrollToNearest glides it to a map.
        chapter.srev = ui.ScrollView(popup, "srev", contentSize, Sprites.Chapter.MapFrame, at: new Vector2(0f, -110f - ViewHeight / 2f),
            size: new Vector2(ViewWidth, ViewHeight), anchor: Top, horizontal: true, inertia: false);
        var content = chapter.srev.Content!.Owner;

        chapter.Maps = new MapItem[count];
        chapter.boders = new SceneObject[count];
        // Centre of the first map from the content's left edge: 60 + 440 = 500, the middle of the
        // first 1000 unit page.
        var first = new Vector2((ViewWidth - ChapterPath.Width) / 2f + ChapterPath.Width / 2f, 0f);
        for (var k = 0; k < count; k++)
        {
            var obj = ui.Element(content, "Map" + (k + 1), at: UiBuilder.GridCell(k, count, new Vector2(pitch, 0f), first),
                size: new Vector2(ChapterPath.Width, ChapterPath.Height), anchor: Left);
            chapter.Maps[k] = BuildMap(ui, obj, k);
            // The border is a child of its map and scrolls with it, reaching 10 units past each
            // edge. Chapter.ShowMap leaves only the chosen map's border active.
            chapter.boders[k] = ui.Image(obj, "boder", Sprites.Chapter.Border, size: new Vector2(ChapterPath.Width + 20f, ChapterPath.Height + 20f), passive: true);
        }
    }

    static MapItem BuildMap(UiBuilder ui, SceneObject obj, int index)
    {
        var map = new MapItem { Index = index, Rect = obj.GetComponent<RectTransform>()! };
        map.ImgMap = ui.Image(obj, "ImgMap", Sprites.Chapter.Map(index + 1), fill: true).GetComponent<UiImage>()!;

        var levels = Configs.levelInChapter[index];
        map.imgLevels = new UiImage[levels];
        // getLevelBoss of the last level is taken as the number of bosses in the chapter, and
        // below, less one, as a boss's index. Its results for boss levels must run 1, 2, 3 and so
        // on without gaps.
        map.imgBosses = new UiImage[LevelController.getLevelBoss(levels)];
        // Levels count from 1, as ChapterPath.Level expects, while the arrays count from 0.
        for (var l = 1; l <= levels; l++)
        {
            var boss = LevelController.isLevelBoss(l);
            var size = boss ? BossStoneSize : StoneSize;
            // ChapterPath gives the place on the road: in a chapter of 30 levels, level 1 stands
            // at (-360, -460), level 15 at (360, -460) and level 16 right above it at (360, 470),
            // where the second row starts back.
            var stone = ui.Image(obj, "Level" + l, Sprites.Chapter.Stone(MapItem.StateLocked), at: ChapterPath.Level(l, levels), size: new Vector2(size, size), passive: true);
            map.imgLevels[l - 1] = stone.GetComponent<UiImage>()!;
            if (boss)
                map.imgBosses[LevelController.getLevelBoss(l) - 1] = ui.Image(stone, "imgBoss", Sprites.Chapter.BossUnknown, size: new Vector2(size * 0.78f, size * 0.78f), passive: true).GetComponent<UiImage>()!;
        }

        map.objLock = ui.Image(obj, "objLock", Sprites.Chapter.Lock, size: new Vector2(260f, 300f), passive: true);
        var pin = ui.Image(obj, "pin", Sprites.Chapter.Pin, size: new Vector2(84f, 100f), passive: true);
        map.pin = pin.GetComponent<RectTransform>()!;
        map.txtPin = ui.Text(pin, "txtPin", "", 34f, at: new Vector2(0f, 10f), size: new Vector2(84f, 60f));
        return obj.AddComponent(map);
    }

    /// <summary>The chosen chapter's progress, its chest milestones above it and their levels below.</summary>
    static void BuildBar(UiBuilder ui, SceneObject popup, Chapter chapter)
    {
        // Shifted 20 units left to make room for the flag, whose right edge comes to -20 + 482 +
        // 38 = 500, inside the card's half width of 510.
        var bar = ui.Element(popup, "Bar", at: new Vector2(-20f, 300f), size: new Vector2(BarWidth, 160f), anchor: Bottom);
        ui.Image(bar, "imgBar", Sprites.Chapter.Track, at: new Vector2(chapter.posStartXBar, 0f), size: new Vector2(BarWidth, 40f), pivot: Left, passive: true);
        // Chapter sets the width to 820 × progress / levels. With 15 of 30 levels won it is 410
        // and ends at x = 0, which is also where a milestone at level 15 is placed.
        chapter.barValue = ui.Image(bar, "barValue", Sprites.Chapter.Fill, at: new Vector2(chapter.posStartXBar, 0f), size: new Vector2(0f, 28f), pivot: Left, passive: true)
            .GetComponent<UiImage>()!;

        // Far enough past the bar's end that a milestone just before the last level keeps clear of it.
        var flag = ui.Image(bar, "imgFlag", Sprites.Chapter.Flag, at: new Vector2(chapter.posEndXBar + FlagPastEnd, 18f), size: new Vector2(76f, 96f), passive: true);
        chapter.txtMaxState = ui.Text(flag, "txtMaxState", "", 34f, at: new Vector2(0f, -74f), size: new Vector2(120f, 50f), colour: Ink);

        chapter.transChests = new RectTransform[Milestones];
        chapter.arrItemPassChest = new SceneObject[Milestones];
        chapter.txtValueState = new UiText[Milestones];
        for (var j = 0; j < Milestones; j++)
        {
            // Chest, open chest and number are children of one marker, so Chapter moves them
            // together. It changes only the marker's x and keeps the y given here.
            var marker = ui.Element(bar, "Chest" + j, size: new Vector2(84f, 160f));
            chapter.transChests[j] = marker.GetComponent<RectTransform>()!;
            ui.Image(marker, "imgChest", Sprites.Chapter.Chest, at: new Vector2(0f, 50f), size: new Vector2(84f, 72f), passive: true);
            // Same place and size as the closed chest, so it covers it once Chapter activates it
            // for a milestone the progress has reached.
            chapter.arrItemPassChest[j] = ui.Image(marker, "itemPass", Sprites.Chapter.ChestOpen, at: new Vector2(0f, 50f), size: new Vector2(84f, 72f), passive: true);
            chapter.txtValueState[j] = ui.Text(marker, "txtValueState", "", 34f, at: new Vector2(0f, -50f), size: new Vector2(100f, 50f), colour: Ink);
        }
    }
}
