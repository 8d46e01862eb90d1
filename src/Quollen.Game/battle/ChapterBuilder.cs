using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Units;
using static Quollen.Game.Battle.BattleHudBuilder;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the two displays of where the player stands: the level strip at the top of the battle
/// screen, with the chapter button at its start, and the chapter panel with one map per chapter.
/// Positions are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class ChapterBuilder
{
    public const string SpriteTrack = "strip_track";
    public const string SpriteFill = "strip_fill";
    public const string SpriteMapButton = "btn_map";
    public const string SpriteHalo = "level_halo";
    public const string SpriteRing = "level_ring";
    public const string SpriteWavePill = "wave_pill";
    public const string SpriteLevelTab = "level_tab";
    /// <summary>The badge skeleton; its looks are this name with the skin and clip appended.</summary>
    public const string SpriteBadge = "level_badge";
    public const string SpriteCaption = "boss_caption";
    public const string SpriteBossUnknown = "boss_icon_unknown";

    public const string SpriteRibbon = "map_ribbon";
    public const string SpriteClose = "btn_close";
    public const string SpriteMapFrame = "map_frame";
    /// <summary>Chapter pictures are this name followed by the chapter number.</summary>
    public const string SpriteMap = "map_chapter_";
    public const string SpriteBorder = "map_border";
    /// <summary>Level stones are this name followed by a state of <see cref="MapItem"/>.</summary>
    public const string SpriteStone = "map_stone";
    public const string SpriteBossStone = "map_boss";
    public const string SpritePin = "map_pin";
    public const string SpriteLock = "map_lock";
    public const string SpriteChest = "map_chest";
    public const string SpriteChestOpen = "map_chest_open";
    public const string SpriteFlag = "map_flag";

    /// <summary>Where the pin stands above its level's stone.</summary>
    public static readonly Vector2 PinOffset = new(0f, 64f);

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
    const float ViewWidth = ChapterPath.Width + 2f * MapGap + 40f;
    const float ViewHeight = ChapterPath.Height + 24f;
    const float StoneSize = 32f;
    const float BossStoneSize = 64f;
    const float BarWidth = 820f;
    const float PopupY = -22f;
    const float PopupScale = 0.94f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Rgba Cream = new(1f, 0.96f, 0.86f);
    static readonly Rgba Ink = new(0.25f, 0.17f, 0.1f);

    // ---- the level strip -------------------------------------------------------------------------

    /// <summary>The strip with its five items, centred on <paramref name="parent"/>; the caller places it.</summary>
    public static LevelSlide BuildLevelSlide(Scene scene, SceneObject parent)
    {
        var slide = new LevelSlide();
        var holder = Element(scene, parent, "LevelSlide", Centre, Vector2.Zero, new Vector2(1080f, 240f));
        holder.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        var track = Image(scene, holder, "imgTrack", Centre, new Vector2(TrackLeft, 0f), new Vector2(TrackWidth, 46f), SpriteTrack);
        Passive(track).GetComponent<RectTransform>()!.Pivot = Left;
        var fill = Image(scene, holder, "levelBarValue", Centre, new Vector2(TrackLeft, 0f), new Vector2(0f, 30f), SpriteFill);
        fill.GetComponent<RectTransform>()!.Pivot = Left;
        slide.levelBarValue = Passive(fill).GetComponent<UiImage>()!;

        var map = Image(scene, holder, "btnChapter", Centre, new Vector2(TrackLeft + 60f, 0f), new Vector2(120f, 120f), SpriteMapButton);
        map.AddComponent<UiButton>().OnClick.AddListener(Chapter.Open);

        var badge = new SkeletonData(SpriteBadge).AddSkin("default").AddSkin(ItemLevel.SkinBoss);
        badge.AddClip(ItemLevel.ClipIdle, 1.6f, loop: true);
        badge.AddClip(ItemLevel.ClipStar, 1f, loop: true);
        var caption = new SkeletonData(SpriteCaption);
        caption.AddClip(ItemLevel.ClipIdle, 1.6f, loop: true);
        caption.AddClip(ItemLevel.ClipStar, 1f, loop: true);

        slide.arrItemLevel = new ItemLevel[LevelSlide.ItemCount];
        for (var i = 0; i < slide.arrItemLevel.Length; i++)
        {
            var at = new Vector2(TrackLeft + slide.arrValueLevelBar[i], 0f);
            slide.arrItemLevel[i] = BuildItemLevel(scene, holder, i, at, i == LevelSlide.ItemCount - 1, badge, caption);
        }
        holder.AddComponent(slide);
        return slide;
    }

    /// <summary>One item; every item has every part, the ones its level does not use hidden.</summary>
    static ItemLevel BuildItemLevel(Scene scene, SceneObject holder, int index, Vector2 at, bool bossSlot, SkeletonData badge, SkeletonData caption)
    {
        var size = bossSlot ? BossSize : ItemSize;
        var obj = Element(scene, holder, "ItemLevel" + index, Centre, at, new Vector2(size, size));
        var item = new ItemLevel();

        item.itemCurStage = Passive(Image(scene, obj, "itemCurStage", Centre, Vector2.Zero, new Vector2(size + 36f, size + 36f), SpriteHalo));
        item.valueStage = Passive(Image(scene, obj, "valueStage", Centre, Vector2.Zero, new Vector2(size + 26f, size + 26f), SpriteRing)).GetComponent<UiImage>()!;
        item.valueStage.FillMethod = ImageFillMethod.Radial;
        item.valueStage.FillAmount = 0f;
        item.imgBadge = Passive(Image(scene, obj, "imgBadge", Centre, Vector2.Zero, new Vector2(size, size), SpriteBadge)).GetComponent<UiImage>()!;
        var portrait = size * 0.68f;
        item.imgItemBoss = Passive(Image(scene, obj, "imgItemBoss", Centre, new Vector2(0f, 4f), new Vector2(portrait, portrait), BossBuilder.IconName(0))).GetComponent<UiImage>()!;
        item.imgTextBoss = Passive(Image(scene, obj, "imgTextBoss", Centre, new Vector2(0f, -size * 0.5f), new Vector2(150f, 50f), SpriteCaption)).GetComponent<UiImage>()!;
        if (bossSlot)
        {
            var tab = Passive(Image(scene, obj, "imgLevelTab", Centre, new Vector2(-size * 0.42f, size * 0.36f), new Vector2(58f, 58f), SpriteLevelTab));
            item.txtLevel = Text(scene, tab, "txtLevel", Centre, Vector2.Zero, new Vector2(58f, 58f), "", 30f);
        }
        else
        {
            item.txtLevel = Text(scene, obj, "txtLevel", Centre, new Vector2(0f, 2f), new Vector2(size, size), "", 50f, Ink);
        }
        item.itemWave = Passive(Image(scene, obj, "itemWave", Centre, new Vector2(0f, -size * 0.5f - 34f), new Vector2(112f, 46f), SpriteWavePill));
        item.txtWave = Text(scene, item.itemWave, "txtWave", Centre, Vector2.Zero, new Vector2(112f, 46f), "", 32f);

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
    public static SceneObject BuildPanel(Scene scene, SceneObject root)
    {
        var chapter = new Chapter { widthValueBar = BarWidth, posStartXBar = -BarWidth / 2f, posEndXBar = BarWidth / 2f };
        var panel = Image(scene, root, "panelChapter", Centre, Vector2.Zero, Vector2.Zero, "");
        panel.GetComponent<RectTransform>()!.FillParent();
        panel.GetComponent<UiImage>()!.Color = new Rgba(0f, 0f, 0f, 0.6f);

        // Below the currency header, which stays on top, and clear of an ad banner at the bottom.
        var popup = Image(scene, panel, "popup", Centre, new Vector2(0f, PopupY), new Vector2(1020f, 1630f), SpritePanel);
        popup.Transform.LocalScale = new Vector3(PopupScale, PopupScale, 1f);
        popup.GetComponent<UiImage>()!.Color = Cream;
        var ribbon = Passive(Image(scene, popup, "imgTitle", Top, new Vector2(0f, 0f), new Vector2(720f, 150f), SpriteRibbon));
        chapter.txtChapter = Text(scene, ribbon, "txtChapter", Centre, new Vector2(0f, 14f), new Vector2(560f, 100f), "", 68f);
        var close = Image(scene, popup, "btnClose", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f), SpriteClose);
        close.AddComponent<UiButton>().OnClick.AddListener(chapter.btnClose);

        BuildMaps(scene, popup, chapter);
        BuildBar(scene, popup, chapter);

        chapter.txtTopStage = Text(scene, popup, "txtTopStage", Bottom, new Vector2(-200f, 100f), new Vector2(520f, 70f), "", 46f, Ink);
        chapter.btnGo = Button(scene, popup, "btnGo", Bottom, new Vector2(265f, 100f), new Vector2(340f, 130f), "Play", out var go);
        go.OnClick.AddListener(chapter.btnClose);

        panel.AddComponent(chapter);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The scrolled list of maps, side by side, a gap between them and at both ends.</summary>
    static void BuildMaps(Scene scene, SceneObject popup, Chapter chapter)
    {
        var view = Image(scene, popup, "srev", Top, new Vector2(0f, -110f - ViewHeight / 2f), new Vector2(ViewWidth, ViewHeight), SpriteMapFrame);
        var count = Configs.chapterMax;
        var pitch = ChapterPath.Width + MapGap;
        var content = Element(scene, view, "Content", Left, Vector2.Zero, new Vector2(count * pitch + (ViewWidth - ChapterPath.Width) - MapGap, ChapterPath.Height));
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.Pivot = Left;
        chapter.srev = view.AddComponent(new UiScrollView
        {
            Content = contentRect,
            Horizontal = true,
            Vertical = false,
            Inertia = false,
        });

        chapter.Maps = new MapItem[count];
        chapter.boders = new SceneObject[count];
        for (var k = 0; k < count; k++)
        {
            var at = new Vector2((ViewWidth - ChapterPath.Width) / 2f + ChapterPath.Width / 2f + k * pitch, 0f);
            var obj = Element(scene, content, "Map" + (k + 1), Left, at, new Vector2(ChapterPath.Width, ChapterPath.Height));
            chapter.Maps[k] = BuildMap(scene, obj, k);
            chapter.boders[k] = Passive(Image(scene, obj, "boder", Centre, Vector2.Zero, new Vector2(ChapterPath.Width + 20f, ChapterPath.Height + 20f), SpriteBorder));
        }
    }

    static MapItem BuildMap(Scene scene, SceneObject obj, int index)
    {
        var map = new MapItem { Index = index, Rect = obj.GetComponent<RectTransform>()! };
        var picture = Image(scene, obj, "ImgMap", Centre, Vector2.Zero, Vector2.Zero, SpriteMap + (index + 1));
        picture.GetComponent<RectTransform>()!.FillParent();
        map.ImgMap = picture.GetComponent<UiImage>()!;

        var levels = Configs.levelInChapter[index];
        map.imgLevels = new UiImage[levels];
        map.imgBosses = new UiImage[levels / 5];
        for (var l = 1; l <= levels; l++)
        {
            var boss = l % 5 == 0;
            var size = boss ? BossStoneSize : StoneSize;
            var stone = Passive(Image(scene, obj, "Level" + l, Centre, ChapterPath.Level(l, levels), new Vector2(size, size), SpriteStone + MapItem.StateLocked));
            map.imgLevels[l - 1] = stone.GetComponent<UiImage>()!;
            if (boss)
                map.imgBosses[l / 5 - 1] = Passive(Image(scene, stone, "imgBoss", Centre, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), SpriteBossUnknown)).GetComponent<UiImage>()!;
        }

        map.objLock = Passive(Image(scene, obj, "objLock", Centre, Vector2.Zero, new Vector2(260f, 300f), SpriteLock));
        var pin = Passive(Image(scene, obj, "pin", Centre, Vector2.Zero, new Vector2(84f, 100f), SpritePin));
        map.pin = pin.GetComponent<RectTransform>()!;
        map.txtPin = Text(scene, pin, "txtPin", Centre, new Vector2(0f, 10f), new Vector2(84f, 60f), "", 34f);
        return obj.AddComponent(map);
    }

    /// <summary>The chosen chapter's progress, its chest milestones above it and their levels below.</summary>
    static void BuildBar(Scene scene, SceneObject popup, Chapter chapter)
    {
        var bar = Element(scene, popup, "Bar", Bottom, new Vector2(-20f, 300f), new Vector2(BarWidth, 160f));
        var track = Passive(Image(scene, bar, "imgBar", Centre, new Vector2(chapter.posStartXBar, 0f), new Vector2(BarWidth, 40f), SpriteTrack));
        track.GetComponent<RectTransform>()!.Pivot = Left;
        var fill = Passive(Image(scene, bar, "barValue", Centre, new Vector2(chapter.posStartXBar, 0f), new Vector2(0f, 28f), SpriteFill));
        fill.GetComponent<RectTransform>()!.Pivot = Left;
        chapter.barValue = fill.GetComponent<UiImage>()!;

        var flag = Passive(Image(scene, bar, "imgFlag", Centre, new Vector2(chapter.posEndXBar + 44f, 18f), new Vector2(76f, 96f), SpriteFlag));
        chapter.txtMaxState = Text(scene, flag, "txtMaxState", Centre, new Vector2(0f, -74f), new Vector2(120f, 50f), "", 34f, Ink);

        chapter.transChests = new RectTransform[Milestones];
        chapter.arrItemPassChest = new SceneObject[Milestones];
        chapter.txtValueState = new UiText[Milestones];
        for (var j = 0; j < Milestones; j++)
        {
            var marker = Element(scene, bar, "Chest" + j, Centre, new Vector2(0f, 0f), new Vector2(84f, 160f));
            chapter.transChests[j] = marker.GetComponent<RectTransform>()!;
            Passive(Image(scene, marker, "imgChest", Centre, new Vector2(0f, 50f), new Vector2(84f, 72f), SpriteChest));
            chapter.arrItemPassChest[j] = Passive(Image(scene, marker, "itemPass", Centre, new Vector2(0f, 50f), new Vector2(84f, 72f), SpriteChestOpen));
            chapter.txtValueState[j] = Text(scene, marker, "txtValueState", Centre, new Vector2(0f, -50f), new Vector2(100f, 50f), "", 34f, Ink);
        }
    }
}
