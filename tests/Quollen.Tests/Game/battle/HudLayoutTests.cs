/*
 * Measures the battle screen in screen pixels. The game is started, the window is given a shape,
 * everything that can take up room is switched on, and after a few frames the rectangles of
 * buttons, lanes, cells and drawn parts are compared. Field rectangles are projected from the
 * world through the camera, while button rectangles come from a walk over the two canvases, so
 * both must be read after the layout has settled. A last test checks which side of the screen the
 * canvases scale by.
 */
using Quollen.Game.Units;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

/// <summary>The battle screen at every shape the window takes: the buttons stay off the lanes, the cells and each other.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class HudLayoutTests
{
    // 3:4, 9:16, 9:19.5 and 9:21, the widest and the tallest the letterbox allows among them.
    public static TheoryData<int, int, bool> Shapes => new()
    {
        { 1080, 1440, false }, { 1080, 1440, true },
        { 1080, 1920, false }, { 1080, 1920, true },
        { 1080, 2340, false }, { 1080, 2340, true },
        { 1080, 2520, false }, { 1080, 2520, true },
        { 540, 960, true }, { 525, 700, true }, { 480, 1020, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_button_covers_a_lane_a_cell_the_barriers_number_or_another_button(int width, int height, bool banner)
    {
        using var game = GameHarness.QuietAt(12);
        game.Scene.ScreenSize = new Vector2(width, height);
        // Two separate switches: this one tells the canvas to make room for the banner, and the
        // next line shows the ad's own panel, which is measured below.
        game.Canvas.SetUiBaner(banner);
        game.World.AdNetwork.panelBanner.SetActive(banner);
        // Everything that may show at once: the boss retry, the offer, both boost timers, the team ribbon.
        game.Battle.btnBoss.SetActive(true);
        game.Hud.itemDailySpecialOffer.SetActive(true);
        UserData.TimeX2ATK = UserData.TimeX2Gold = 60f;
        game.Canvas.itemNotiTeam.SetActive(true);
        game.Hud.itemGetFreeGem.SetActive(true);
        // The fairy crosses the field by design: the fixed layout is checked while she rests.
        Fairy.Instance!.CompleteFly();
        // Ends any flight under way and then puts the next one off for ever, so she cannot set off
        // during the frames stepped below.
        Fairy.Instance.timeDelay = float.PositiveInfinity;
        game.Step(3);

        var field = FieldRects(game);
        if (banner)
            field.Add(("the banner ad", game.World.AdNetwork.panelBanner.GetComponent<RectTransform>()!.ScreenRect));
        var buttons = Buttons(game);
        // Without this, an empty list would let the loops below pass without checking anything.
        Assert.NotEmpty(buttons);
        var screen = new UiRect(0f, 0f, width, height);
        foreach (var (name, rect) in buttons)
        {
            Assert.True(Inside(screen, rect), $"{name} {rect} is cut by the screen's edge");
            foreach (var (what, area) in field)
                Assert.False(Overlap(rect, area), $"{name} {rect} covers {what} {area}");
        }
        // Starting the inner loop at i + 1 compares a pair once and keeps a button from being
        // compared with itself.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].rect, buttons[j].rect), $"{buttons[i].name} {buttons[i].rect} covers {buttons[j].name} {buttons[j].rect}");
        // The level strip's pictures and words are not for buttons to hang over either.
        var strip = Under(game.Canvas.tranSlideStage.Transform).Where(r => r.GetComponent<UiGraphic>() is UiImage { Sprite.Length: > 0 } or UiText { Text.Length: > 0 }).ToList();
        // The one button left out is btnChapter, which may lie over the strip's pictures and
        // words.
        foreach (var (name, rect) in buttons.Where(b => b.name != "btnChapter"))
            foreach (var part in strip)
                Assert.False(Overlap(rect, part.ScreenRect), $"{name} {rect} covers the level strip's {part.Owner.Name} {part.ScreenRect}");
        // The number belongs to the wall in the world, so its position is projected to the screen.
        // It is tested as a point, against drawn pictures and texts and not just buttons.
        var number = Screen(game, game.Battle.wall.txtHp.Transform.Position);
        foreach (var (name, rect) in Drawn(game))
            Assert.False(rect.Contains(number), $"{name} {rect} covers the barrier's number at {number}");
    }

    /// <summary>
    /// A match of 1 scales by height and 0 by width. The change comes above 1920 / 1080, about
    /// 1.78: that shape still gives 1, and 2340 / 1080, about 2.17, gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1440, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void The_canvases_match_the_height_from_9_16_and_wider_and_the_width_on_taller_screens(int width, int height, float match)
    {
        using var game = GameHarness.QuietAt(3);
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Step();

        Assert.Equal(match, game.Scene.Find("GameCanvas")!.GetComponent<UiCanvas>()!.MatchWidthOrHeight);
        Assert.Equal(match, game.Scene.Find("HUDCanvas")!.GetComponent<UiCanvas>()!.MatchWidthOrHeight);
    }

    static Vector2 Screen(GameHarness game, Vector3 world) => game.Scene.MainCamera!.WorldToScreen(world);

    /// <summary>The lanes (the field between its edges) and every cell, in screen pixels.</summary>
    static List<(string what, UiRect rect)> FieldRects(GameHarness game)
    {
        var rects = new List<(string, UiRect)>();
        // Projects two opposite corners, found from the centre and the scaled half size: a size of
        // 2 at scale 0.5 reaches 0.5 to either side. The corners are sorted by minimum and
        // maximum, so the rectangle comes out right whichever way the screen's Y runs.
        void Add(string what, Transform t, Vector2 size)
        {
            var s = t.LossyScale;
            var half = new Vector3(size.X * s.X, size.Y * s.Y, 0f) / 2f;
            var a = Screen(game, t.Position - half);
            var b = Screen(game, t.Position + half);
            rects.Add((what, UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b))));
        }
        for (var r = 0; r < BattlefieldBuilder.RowCount; r++)
        {
            var lane = game.Scene.Find("Lane" + r)!.Transform;
            Add("lane " + r, lane, new Vector2(BattlefieldBuilder.FieldWidth, BattlefieldBuilder.RowHeight));
        }
        for (var c = 0; c < BattlefieldBuilder.CellCount; c++)
            Add("cell " + c, game.Battle.arrGroundBox[c].Transform, BattlefieldBuilder.CellSize);
        return rects;
    }

    static IEnumerable<RectTransform> Shown(GameHarness game)
    {
        foreach (var root in new[] { "GameCanvas", "HUDCanvas" })
            foreach (var rect in Under(game.Scene.Find(root)!.Transform))
                yield return rect;
    }

    /// <summary>
    /// Walks the tree from the top down. An inactive object cuts off its whole branch, while an
    /// active one without a RectTransform is skipped but its children are still visited. The walk
    /// is lazy and sees the scene as it is when enumerated, so callers that need a fixed list call
    /// ToList.
    /// </summary>
    static IEnumerable<RectTransform> Under(Transform t)
    {
        if (!t.Owner.ActiveInHierarchy) yield break;
        if (t.Owner.GetComponent<RectTransform>() is { } rect) yield return rect;
        for (var i = 0; i < t.ChildCount; i++)
            foreach (var child in Under(t.GetChild(i)))
                yield return child;
    }

    static List<(string name, UiRect rect)> Buttons(GameHarness game) =>
        Shown(game).Where(r => r.GetComponent<UiButton>() != null && !Nested(r)).Select(r => (r.Owner.Name, r.ScreenRect)).ToList();

    // A button inside another button (the plus on the gem pill) is part of it.
    static bool Nested(RectTransform rect)
    {
        // Starts at the parent, as a button would otherwise count as nested in itself. Without
        // this filter a button and the one inside it would be reported as overlapping.
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiButton>() != null) return true;
        return false;
    }

    /// <summary>
    /// Counts a picture only if it names a sprite and a text only if it has characters, so empty
    /// holders and blank labels cover nothing.
    /// </summary>
    static IEnumerable<(string name, UiRect rect)> Drawn(GameHarness game) =>
        Shown(game).Where(r => r.GetComponent<UiGraphic>() is UiImage { Sprite.Length: > 0 } or UiText { Text.Length: > 0 })
            .Select(r => (r.Owner.Name, r.ScreenRect));

    /// <summary>
    /// Half a pixel of overlap is let through, so that rounding does not fail edges that touch.
    /// With one rectangle ending at 100, a neighbour starting at 99.6 passes and one starting at 99
    /// overlaps.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// The same half pixel is allowed outwards: on a 1080 screen a right edge at 1080.4 is inside
    /// and one at 1081 is not.
    /// </summary>
    static bool Inside(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
