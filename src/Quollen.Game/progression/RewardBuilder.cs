/*
 * Assembles the reward screens as trees of scene objects and wires them to the behaviours that run
 * them. The Build methods make labels, pictures and buttons, hand them to a new behaviour through
 * its fields and then attach it to the panel, so it starts with its references set. The victory
 * chest and the chest opening share ChestStage, which returns their common parts as a ChestShow,
 * and both receive a tile template to fill their lists with. FillPictures puts the sprite names
 * into DataController, while ChestSkeleton and Posed make the animated chest.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>
/// Builds the reward screens the battle's end leads to: the reward tile, the victory chest, the
/// presentation of new heroes and the chest opening. Positions are canvas units of the
/// 1080 × 1920 reference screen, y up.
/// </summary>
public static class RewardBuilder
{
    /// <summary>
    /// ChestStage derives its grid cell from this size, so a larger tile leaves room for fewer on
    /// the claim list.
    /// </summary>
    public static readonly Vector2 TileSize = new(240f, 300f);
    const float ChestSeconds = 0.5f;
    // A chest's show stands alone on a dark screen, so its rewards and words read at a glance.
    static readonly Rgba VeilChest = new(0.04f, 0.03f, 0.07f, 0.86f);

    /// <summary>The reward tile every reward screen lays out.</summary>
    public static Template Tile(UiBuilder ui) => new("ItemBonus", root =>
    {
        root.AddComponent(new RectTransform { SizeDelta = TileSize });
        ui.Image(root, "frame", Sprites.Rewards.Tile, size: new Vector2(230f, 290f), passive: true);
        var picture = ui.Image(root, "imgItem", "", at: new Vector2(0f, 34f), size: new Vector2(172f, 172f), passive: true).GetComponent<UiImage>()!;
        picture.PreserveAspect = true;
        var star = ui.Image(root, "star", Sprites.Rewards.Star, at: new Vector2(-84f, 112f), size: new Vector2(76f, 76f), passive: true);
        var level = ui.Text(star, "txtStar", "1", 34f, at: new Vector2(0f, -2f), size: new Vector2(76f, 76f));
        // The frame is 8 units wider than the fill, and the fill starts 4 units in, which leaves a
        // rim of 4 at both ends of a full bar. Anchor and pivot on the left keep that edge still,
        // so a change of width moves the right end alone.
        var bar = ui.Image(root, "bar", Sprites.Rewards.Bar, at: new Vector2(0f, -76f), size: new Vector2(ItemBonus.BarWidth + 8f, 46f), passive: true);
        var fill = ui.Image(bar, "imgValueBar", Sprites.Rewards.BarFill, at: new Vector2(4f, 0f), size: new Vector2(ItemBonus.BarWidth, ItemBonus.BarHeight),
            anchor: Left, pivot: Left, passive: true);
        var barText = ui.Text(bar, "txtValueBar", "", 28f, size: new Vector2(ItemBonus.BarWidth, 46f));
        var arrow = ui.Image(root, "arrow", Sprites.Ui.Arrow, at: new Vector2(96f, 40f), size: new Vector2(44f, 54f), passive: true, hidden: true);
        var count = ui.Text(root, "txtCountItemGet", "", 44f, at: new Vector2(0f, -122f), size: new Vector2(220f, 56f));
        root.AddComponent(new ItemBonus
        {
            bar = bar,
            imgValueBar = fill.GetComponent<RectTransform>()!,
            txtValueBar = barText,
            imgItem = picture,
            star = star,
            txtStar = level,
            txtCountItemGet = count,
            arrow = arrow,
        });
    });

    /// <summary>The reward pictures the tiles look up: hero portraits by kind, the plant card, water and barrier cards.</summary>
    public static void FillPictures(DataController data)
    {
        // The position in this array is the hero kind: kind 0 fills listSpriteHero1 and kind 4
        // fills listSpriteHero5. Swapping two entries would give their heroes each other's
        // portraits.
        List<string>[] kinds = [data.listSpriteHero1, data.listSpriteHero2, data.listSpriteHero3, data.listSpriteHero4, data.listSpriteHero5];
        for (var kind = 0; kind < kinds.Length; kind++)
        {
            // Emptied first, so that a second call replaces the names instead of doubling the
            // list. Ids are added in rising order, which makes the list index equal to the hero
            // id.
            kinds[kind].Clear();
            for (var id = 0; id < Sprites.Units.HeroVariants; id++)
                kinds[kind].Add(Sprites.Rewards.IconHero(kind, id));
        }
        // Gets one entry for each id although the card is the same for all, so a lookup by id
        // stays within the list.
        data.listSpriteCardHero.Clear();
        for (var id = 0; id < Sprites.Units.HeroVariants; id++)
            data.listSpriteCardHero.Add(Sprites.Team.HeroCard);
        data.spritePlant = Sprites.Rewards.PlantCard;
        data.spriteWaterItem = Sprites.Ui.Water;
        data.spriteBarrierItem = Sprites.Hud.Barrier;
    }

    /// <summary>A chest's skeleton: the drop, the wait, the two opening clips that send out a reward, and the four skins.</summary>
    public static SkeletonData ChestSkeleton()
    {
        var data = new SkeletonData(Sprites.Rewards.VictoryChest);
        // Skins are named "1", "2" and so on up to ChestSkins, written with the invariant culture
        // so that the names don't vary with the device's language settings.
        for (var skin = 1; skin <= Sprites.Rewards.ChestSkins; skin++)
            data.AddSkin(skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.AddClip(ClipPose.ClipDrop, ChestSeconds);
        data.AddClip(ClipPose.ClipShake, 1.2f, true);
        // The card event comes before the clip is over, 0.36 s into 0.6 s here and 0.12 s into
        // 0.35 s in the next clip, so a reward leaves while the chest is still moving.
        data.AddClip(ClipPose.ClipOpenFirst, 0.6f).AddEvent(ClipPose.EventCard, 0.36f);
        data.AddClip(ClipPose.ClipFlyingItem, 0.35f).AddEvent(ClipPose.EventCard, 0.12f);
        return data;
    }

    /// <summary>A picture moved by a skeleton's clips.</summary>
    public static SkeletonAnim Posed(UiBuilder ui, SceneObject parent, string name, SkeletonData data, string closed, string open, Vector2 at, Vector2 size)
    {
        var holder = ui.Element(parent, name, at, size);
        var anim = holder.AddComponent<SkeletonAnim>();
        anim.Data = data;
        var picture = ui.Image(holder, "picture", "", size: size, passive: true).GetComponent<UiImage>()!;
        // The picture is made without a sprite. ClipPose receives it together with the anim and
        // the closed and open looks, and so ties the clips to what is seen.
        holder.AddComponent(new ClipPose { anim = anim, picture = picture, lookClosed = closed, lookOpen = open });
        return anim;
    }

    /// <summary>
    /// The stage of a chest's show: the chest on its rays, the count and the hint while it opens,
    /// then the list of tiles with the claim button. The whole panel is the tap target.
    /// </summary>
    static ChestShow ChestStage(UiBuilder ui, SceneObject panel, string title, out UiText txtTitle, out UiButton btnGet)
    {
        // The button sits on the panel itself, so it stays when panelAnim gives way to
        // panelScrollItem. Its listener is added by the calling Build method, once the behaviour
        // that handles the tap exists.
        var tap = panel.AddComponent<UiButton>();
        ui.Image(panel, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, -130f), size: new Vector2(1000f, 1000f), passive: true);
        txtTitle = ui.Text(panel, "txtTitle", title, 84f, at: new Vector2(0f, -300f), size: new Vector2(1000f, 120f), anchor: Top);

        // This element and panelScrollItem are siblings, the first visible and the second hidden
        // at the start, so the whole show can be swapped for the list. Rays and title hang from
        // the panel and are not touched by the swap.
        var anim = ui.Element(panel, "panelAnim", fill: true);
        // The chest is 540 high around y -130, so its top is at 140. A full-size tile, 300 high
        // and centred on posPush at 330, reaches from 180 to 480 and so stays above it.
        var chest = Posed(ui, anim, "animChest", ChestSkeleton(), Sprites.Rewards.ChestClosed, Sprites.Rewards.ChestOpen, new Vector2(0f, -130f), new Vector2(540f, 540f));
        // High enough that a flying tile clears the chest, low enough that it clears the title.
        var push = ui.Element(anim, "posPush", at: new Vector2(0f, 330f));
        var countPill = ui.Image(anim, "countPill", Sprites.Ui.Pill, at: new Vector2(0f, -400f), size: new Vector2(220f, 80f), passive: true);
        var count = ui.Text(countPill, "txtCount", "", 50f, size: new Vector2(220f, 80f));
        var hint = ui.Text(anim, "txtTap", "Tap to open", 60f, at: new Vector2(0f, -540f), size: new Vector2(900f, 90f));

        var list = ui.Element(panel, "panelScrollItem", fill: true, hidden: true);
        var content = ui.Element(list, "parContent", at: new Vector2(0f, 100f), size: new Vector2(1000f, 1000f));
        // A cell is 250 × 314, so the 1000 × 1000 content has room for four tiles across and three
        // down (942).
        var grid = content.AddComponent(new TileGrid { cell = TileSize + new Vector2(10f, 14f), height = 1000f });
        btnGet = ui.Button(list, "btnGet", "Claim", at: new Vector2(0f, -620f), size: new Vector2(420f, 140f));
        return new ChestShow
        {
            animChest = chest, posPush = push.Transform, txtCount = count, txtTap = hint,
            panelAnim = anim, panelScrollItem = list, btnPanel = tap, grid = grid,
        };
    }

    public static SceneObject BuildVictoryChest(UiBuilder ui, SceneObject root, Template tile)
    {
        var panel = ui.Image(root, "panelBonus", Sprites.Ui.Dim, fill: true, tint: VeilChest, hidden: true);
        // The title label is discarded because its text is fixed here; BuildOpenChest keeps it to
        // have it filled in later.
        var show = ChestStage(ui, panel, "Victory Chest!", out _, out var get);
        var victory = new BonusController { show = show, itemBonus = tile };
        get.OnClick.AddListener(victory.btnGet_Onclick);

        // A child of the panel, not of the show or the list, so hiding either of those leaves it
        // alone. BonusController gets it as btnExtra to switch it by itself.
        var extra = ui.Button(panel, "btnExtra", "", at: new Vector2(0f, 200f), size: new Vector2(440f, 130f), anchor: Bottom,
            onClick: () => victory.btnExtraCard_Onclick());
        ui.Image(extra.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-150f, 8f), size: new Vector2(84f, 84f), passive: true);
        Caption(extra).Text = "+1 Card";
        Caption(extra).Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f, 6f);
        victory.btnExtra = extra.Owner;
        panel.AddComponent(victory);
        show.btnPanel.OnClick.AddListener(victory.Click);
        return panel;
    }

    public static SceneObject BuildUnlockHero(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelUnlockHero", "New hero!", out var card, size: new Vector2(880f, 1180f));
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, 200f), size: new Vector2(640f, 640f), passive: true);
        var hero = ui.Image(card, "imgHero", "", at: new Vector2(0f, 200f), size: new Vector2(440f, 440f), passive: true).GetComponent<UiImage>()!;
        var name = ui.Text(card, "txtName", "", 64f, at: new Vector2(0f, -60f), size: new Vector2(800f, 90f), colour: UiPalette.Ink);
        var (dame, hp) = Stats(ui, card, -170f);
        var info = ui.Text(card, "txtInfo", "", 38f, at: new Vector2(0f, -290f), size: new Vector2(760f, 130f), colour: UiPalette.Ink, bold: false);
        // Wraps the OK button so that PanelUnlockHero can hide it while the portrait grows and
        // show it when the tween completes.
        var buttons = ui.Element(card, "panelButton", at: new Vector2(0f, 100f), size: new Vector2(400f, 140f), anchor: Bottom);
        // Created ahead of the button because the click handler captures it; the fields are filled
        // below, before a click can come.
        var unlock = new PanelUnlockHero();
        ui.Button(buttons, "btnOke", "OK", size: new Vector2(380f, 140f), onClick: () => unlock.btnOke());
        unlock.imgHero = hero;
        unlock.txtName = name;
        unlock.txtValueDame = dame;
        unlock.txtValueHp = hp;
        unlock.txtInfo = info;
        unlock.panelButton = buttons;
        panel.AddComponent(unlock);
        return panel;
    }

    /// <summary>A row of attack and hit points, each with its icon: the labels "txtValueDame" and "txtValueHp".</summary>
    public static (UiText dame, UiText hp) Stats(UiBuilder ui, SceneObject card, float y)
    {
        ui.Image(card, "imgDame", Sprites.Hud.Attack, at: new Vector2(-300f, y), size: new Vector2(80f, 80f), passive: true);
        var dame = ui.Text(card, "txtValueDame", "", 54f, at: new Vector2(-150f, y), size: new Vector2(220f, 80f), colour: UiPalette.Ink);
        ui.Image(card, "imgHp", Sprites.EndOfBattle.Heart, at: new Vector2(80f, y), size: new Vector2(80f, 80f), passive: true);
        var hp = ui.Text(card, "txtValueHp", "", 54f, at: new Vector2(230f, y), size: new Vector2(220f, 80f), colour: UiPalette.Ink);
        return (dame, hp);
    }

    /// <summary>The chest opening of the shop, the offers and the chapter milestones.</summary>
    public static SceneObject BuildOpenChest(UiBuilder ui, SceneObject root, Template tile)
    {
        var panel = ui.Image(root, "panelOpenChest", Sprites.Ui.Dim, fill: true, tint: VeilChest, hidden: true);
        // The title starts empty and its label goes to OpenChest as txtName, since one panel
        // serves several kinds of chest.
        var show = ChestStage(ui, panel, "", out var name, out var get);
        var opening = new OpenChest { show = show, itemBonus = tile, txtName = name };
        get.OnClick.AddListener(opening.btnGet_Onclick);
        panel.AddComponent(opening);
        show.btnPanel.OnClick.AddListener(opening.Click);
        return panel;
    }
}
