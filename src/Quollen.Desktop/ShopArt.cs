/*
 * Paints the shop and boost sprites out of simple shapes, scaled to the box each draw asks for.
 * Register ties sprite ids to drawing methods in a SpriteRecipes table; painting happens later,
 * when a recipe runs with a SpriteDraw that carries the box and the tint. Coordinates start at the
 * middle of the box and y grows downward, so -d.Left serves as the right edge. Shapes cover one
 * another in call order, so moving a call changes the picture. The methods share fixed colours and
 * the Outline rule, and keep nothing from one draw to the next.
 */
using System.Numerics;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the shop and the boost panels: section headers, pack tiles with their gem and
/// water pictures, badges and price buttons, offer cards, the store sheet, the boost steps and
/// bars, and the fairy in flight. House style: a dark outline, two or three tones, a glint.
/// </summary>
public static class ShopArt
{
    static readonly Color Violet = new(150, 96, 236, 255);
    static readonly Color Sky = new(80, 170, 240, 255);
    static readonly Color Wood = new(178, 108, 56, 255);
    static readonly Color Night = new(52, 40, 70, 255);
    static readonly Color Rose = new(240, 90, 120, 255);

    /// <summary>
    /// Lambdas supply the extra arguments of a shared helper, so one method serves several ids:
    /// DrawTile paints the plain tile, the new tile and the offer card from three pairs of colours.
    /// They ignore the Painter they are handed because the shape calls are static.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Boost.Step, (Painter _, in SpriteDraw d) => DrawStep(d, done: false));
        recipes.Add(Sprites.Boost.StepDone, (Painter _, in SpriteDraw d) => DrawStep(d, done: true));
        recipes.Add(Sprites.Boost.StepGlow, DrawGlow);
        recipes.Add(Sprites.Boost.StepsBar, (Painter _, in SpriteDraw d) => DrawTrack(d));
        recipes.Add(Sprites.Boost.StepsFill, (Painter _, in SpriteDraw d) => DrawFill(d, Orange));
        recipes.Add(Sprites.Boost.TimeBar, (Painter _, in SpriteDraw d) => DrawTrack(d));
        recipes.Add(Sprites.Boost.TimeFill, (Painter _, in SpriteDraw d) => DrawFill(d, Green));
        recipes.Add(Sprites.Boost.FairyFlying, DrawFlyingFairy);
        recipes.Add(Sprites.Shop.Header, DrawHeader);
        recipes.Add(Sprites.Shop.Tile, (Painter _, in SpriteDraw d) => DrawTile(d, Cream, CreamShade));
        recipes.Add(Sprites.Shop.TileNew, (Painter _, in SpriteDraw d) => DrawTile(d, new Color(255, 226, 150, 255), GoldDeep));
        recipes.Add(Sprites.Shop.Ribbon, (Painter _, in SpriteDraw d) => DrawRibbon(d, Red));
        recipes.Add(Sprites.Shop.SaveBadge, (Painter _, in SpriteDraw d) => DrawRibbon(d, Green));
        recipes.Add(Sprites.Shop.PriceButton, DrawPrice);
        recipes.Add(Sprites.Shop.FreeWater, DrawFreeWater);
        recipes.Add(Sprites.Shop.Refresh, DrawRefresh);
        recipes.Add(Sprites.Shop.OfferCard, (Painter _, in SpriteDraw d) => DrawTile(d, new Color(236, 226, 255, 255), Violet));
        recipes.Add(Sprites.Shop.StoreSheet, DrawSheet);
        for (var i = 0; i < Sprites.Shop.GemPacks; i++)
        {
            // The recipe runs after the loop has ended, and a lambda that captured i would then
            // see its final value. The copy gives each recipe its own number: pack 0 keeps count
            // 1, pack 1 keeps count 2.
            var count = i + 1;
            recipes.Add(Sprites.Shop.GemPack(i), (Painter _, in SpriteDraw d) => DrawGemPack(d, count));
        }
        for (var i = 0; i < Sprites.Shop.WaterPacks; i++)
        {
            // Copied per turn for the same reason as count, but left zero-based, because
            // DrawWaterPack's switch starts at case 0.
            var size = i;
            recipes.Add(Sprites.Shop.WaterPack(i), (Painter _, in SpriteDraw d) => DrawWaterPack(d, size));
        }
    }

    /// <summary>
    /// Four hundredths of the given size, with a floor that keeps small sprites outlined: 100 gives
    /// 4, while 20 would give 0.8 and is raised to 1.5. The floor holds below 37.5.
    /// </summary>
    static float Outline(float size) => MathF.Max(1.5f, size * 0.04f);

    /// <summary>
    /// Both states share the disc and its glint, so a step keeps its size and place when it is
    /// completed; done swaps stone for gold and lays a star on top.
    /// </summary>
    static void DrawStep(in SpriteDraw d, bool done)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        OutlinedCircle(Vector2.Zero, s * 0.44f, Tint(done ? Gold : StoneLight, d.Tint), o);
        Circle(new Vector2(-s * 0.12f, -s * 0.14f), s * 0.1f, Alpha(White, 0.6f));
        if (done)
            Star(Vector2.Zero, s * 0.24f, Tint(OrangeDeep, d.Tint), o * 0.6f);
    }

    static void DrawGlow(Painter _, in SpriteDraw d)
    {
        // Four faint discs of radius r, 0.75r, 0.5r and 0.25r pile up toward the middle. With an
        // opaque tint and ordinary blending the outer ring covers 0.16 and the centre 1 - 0.84^4,
        // about 0.5, which gives a soft falloff without a gradient.
        var r = MathF.Min(d.Width, d.Height) * 0.5f;
        for (var k = 4; k >= 1; k--)
            Circle(Vector2.Zero, r * k / 4f, Alpha(Tint(new Color(255, 236, 120, 255), d.Tint), 0.16f));
    }

    /// <summary>
    /// The corner radius is 0.45 of the height, the same as a wide DrawFill gets, so the ends of a
    /// full bar follow the ends of its track.
    /// </summary>
    static void DrawTrack(in SpriteDraw d)
    {
        var o = Outline(d.Height) * 1.4f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, d.Height * 0.45f, Tint(Night, d.Tint), o);
    }

    static void DrawFill(in SpriteDraw d, Color colour)
    {
        // An empty or nearly empty bar paints nothing, rather than a sliver at the left end.
        if (d.Width <= 0.5f)
            return;
        var fill = Tint(colour, d.Tint);
        // The radius follows the smaller side, so a bar that has just begun to fill stays a valid
        // rounded shape: at height 20 and width 6 it is 2.7, not 9.
        RoundRect(d.Left, d.Top, d.Width, d.Height, MathF.Min(d.Height, d.Width) * 0.45f, fill);
        // The glint is inset by 0.2 of the height at both ends. At height 20 and width 6 that
        // leaves 6 - 8 = -2, which Max turns into a zero width.
        RoundRect(d.Left + d.Height * 0.2f, d.Top + d.Height * 0.14f, MathF.Max(0f, d.Width - d.Height * 0.4f), d.Height * 0.26f, d.Height * 0.12f,
            Tone(fill, 0.35f));
    }

    /// <summary>A fairy in flight: wings beating with the clock, a trail of sparkles behind her.</summary>
    static void DrawFlyingFairy(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        const float beat = 1f;
        // Each sparkle lies farther back and lower, smaller and fainter: the first is at -0.32s
        // with alpha 0.75, the third at -0.56s with alpha 0.25.
        for (var k = 1; k <= 3; k++)
            Star(new Vector2(-s * (0.2f + 0.12f * k), s * (0.1f + 0.04f * k)), s * (0.08f - 0.015f * k), Alpha(Tint(Gold, d.Tint), 1f - 0.25f * k), 0f);
        var wing = Alpha(Tint(new Color(190, 230, 255, 255), d.Tint), 0.85f);
        // The wings go down before dress and head, which then hide their inner ends.
        OutlinedEllipse(new Vector2(-s * 0.16f, -s * 0.16f), s * 0.13f, s * 0.24f * beat, wing, o);
        OutlinedEllipse(new Vector2(s * 0.12f, -s * 0.18f), s * 0.13f, s * 0.24f * beat, wing, o);
        OutlinedTriangle(new Vector2(0f, -s * 0.06f), new Vector2(-s * 0.14f, s * 0.28f), new Vector2(s * 0.14f, s * 0.28f), Tint(Rose, d.Tint), o);
        OutlinedCircle(new Vector2(0f, -s * 0.16f), s * 0.12f, Tint(new Color(255, 214, 170, 255), d.Tint), o);
        Circle(new Vector2(s * 0.04f, -s * 0.17f), s * 0.02f, Ink);
        // The wand ends at (0.34s, -0.12s), just under the star drawn next, so the star hides its
        // tip.
        Capsule(new Vector2(s * 0.1f, s * 0.06f), new Vector2(s * 0.34f, -s * 0.12f), s * 0.02f, Ink);
        Star(new Vector2(s * 0.36f, -s * 0.15f), s * 0.09f, Tint(Gold, d.Tint), o * 0.7f);
    }

    /// <summary>A wooden sign board across the page, where a section's title stands.</summary>
    static void DrawHeader(Painter _, in SpriteDraw d)
    {
        var o = Outline(d.Height) * 0.9f;
        var wood = Tint(Wood, d.Tint);
        // The shadow ends 1.5 outlines below the box while the board stops one outline above its
        // bottom, so a strip of 2.5 outlines shows beneath the wood.
        RoundRect(d.Left + o, d.Top + o * 2.5f, d.Width - 2f * o, d.Height - o, d.Height * 0.3f, new Color(0, 0, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height - o, d.Height * 0.3f, wood, o);
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - 4f * o, d.Height * 0.28f, d.Height * 0.2f, Tone(wood, 0.18f));
        // Two grain lines at one and two thirds of the height. Their right end counts from the
        // centre: half the width is the right edge, less the same three-outline margin as on the
        // left.
        for (var k = 1; k <= 2; k++)
            Line(new Vector2(d.Left + o * 3f, d.Top + d.Height * k / 3f), new Vector2(d.Width * 0.5f - o * 3f, d.Top + d.Height * k / 3f), o * 0.5f,
                Tone(wood, -0.18f));
    }

    static void DrawTile(in SpriteDraw d, Color face, Color rim)
    {
        // Border and corners are measured from the shorter side, so a wide card has the same frame
        // as a square tile of its height. At s = 100 the outline is 3.2, and the face, inset by
        // 2.5 outlines, leaves a rim 8 wide.
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 0.8f;
        var r = s * 0.1f;
        RoundRect(d.Left, d.Top + o * 2f, d.Width, d.Height, r, new Color(0, 0, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(rim, d.Tint), o);
        RoundRect(d.Left + o * 2.5f, d.Top + o * 2.5f, d.Width - 5f * o, d.Height - 5f * o, r * 0.8f, Tint(face, d.Tint));
        RoundRect(d.Left + o * 3.5f, d.Top + o * 3.5f, d.Width - 7f * o, d.Height * 0.22f, r * 0.6f, Alpha(White, 0.35f));
    }

    /// <summary>A ribbon badge with cut tails.</summary>
    static void DrawRibbon(in SpriteDraw d, Color colour)
    {
        var o = Outline(d.Height) * 1.1f;
        var c = Tint(colour, d.Tint);
        var tail = d.Height * 0.4f;
        // Each tail has its base on the outer edge and its point 0.4 of the height inward. The
        // body starts at 0.24 and is drawn afterwards, so it hides the points.
        OutlinedTriangle(new Vector2(d.Left, d.Top), new Vector2(d.Left + tail, d.Top + d.Height * 0.5f), new Vector2(d.Left, d.Top + d.Height), Tone(c, -0.2f), o);
        OutlinedTriangle(new Vector2(-d.Left, d.Top), new Vector2(-d.Left - tail, d.Top + d.Height * 0.5f), new Vector2(-d.Left, d.Top + d.Height), Tone(c, -0.2f), o);
        OutlinedRoundRect(d.Left + tail * 0.6f, d.Top, d.Width - tail * 1.2f, d.Height, d.Height * 0.2f, c, o);
        RoundRect(d.Left + tail * 0.8f, d.Top + o * 1.5f, d.Width - tail * 1.6f, d.Height * 0.25f, d.Height * 0.1f, Tone(c, 0.25f));
    }

    /// <summary>A green price button.</summary>
    static void DrawPrice(Painter _, in SpriteDraw d)
    {
        var o = Outline(d.Height) * 1.1f;
        var c = Tint(Green, d.Tint);
        RoundRect(d.Left, d.Top + o * 2f, d.Width, d.Height, d.Height * 0.35f, new Color(0, 0, 0, 70));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, d.Height * 0.35f, Tone(c, -0.25f), o);
        // The bright face stops at 0.8 of the height, and the darker base shows below it as a
        // raised edge: on a button 50 high, the lowest 10.
        RoundRect(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height * 0.8f - o, d.Height * 0.3f, c);
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - 4f * o, d.Height * 0.25f, d.Height * 0.12f, Tone(c, 0.3f));
    }

    /// <summary>A bucket spilling a drop: the free water of the day.</summary>
    static void DrawFreeWater(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        // Reuses the smallest water pack in a square box, so the can keeps its shape when the
        // sprite is not square; the star is placed from the same s.
        DrawWaterPack(new SpriteDraw { Width = s, Height = s, Tint = d.Tint }, 0);
        Star(new Vector2(s * 0.3f, -s * 0.3f), s * 0.12f, Tint(Gold, d.Tint), Outline(s) * 0.6f);
    }

    /// <summary>Two arrows chasing each other round: a new draw.</summary>
    static void DrawRefresh(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.4f;
        var c = Tint(White, d.Tint);
        for (var half = 0; half < 2; half++)
        {
            // The second arrow is the first turned by half a circle. Each shaft is eight chords of
            // 0.32 radians, 2.56 in all, which leaves room for the head before the other arrow
            // begins at pi.
            var start = half * MathF.PI;
            for (var k = 0; k < 8; k++)
            {
                var (s1, c1) = MathF.SinCos(start + k * 0.32f);
                var (s2, c2) = MathF.SinCos(start + (k + 1) * 0.32f);
                Line(new Vector2(c1, s1) * s * 0.3f, new Vector2(c2, s2) * s * 0.3f, o * 1.6f, c);
            }
            var (se, ce) = MathF.SinCos(start + 2.7f);
            // Despite its name this is the middle of the arrowhead's base. The point lies 0.14s
            // further along dir, the tangent in the direction of growing angle, and the base
            // corners lie 0.12s inward and outward along the radius.
            var tip = new Vector2(ce, se) * s * 0.3f;
            var dir = new Vector2(-se, ce);
            Triangle(tip + dir * s * 0.14f, tip + new Vector2(ce, se) * s * 0.12f, tip - new Vector2(ce, se) * s * 0.12f, c);
            // The same head with its base corners swapped, so one of the two calls has the right
            // winding whichever order the triangle call fills.
            Triangle(tip + dir * s * 0.14f, tip - new Vector2(ce, se) * s * 0.12f, tip + new Vector2(ce, se) * s * 0.12f, c);
        }
    }

    /// <summary>The store's own payment sheet: a white card with a blue band.</summary>
    static void DrawSheet(Painter _, in SpriteDraw d)
    {
        var o = Outline(MathF.Min(d.Width, d.Height)) * 0.5f;
        var r = MathF.Min(d.Width, d.Height) * 0.06f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(White, d.Tint), o);
        // The band is inset by the outline so that it does not paint over the card's edge.
        RoundRect(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height * 0.16f, r, Tint(Sky, d.Tint));
    }

    /// <summary>A heap of <paramref name="count"/> rows of gems in a container that grows with the pack.</summary>
    static void DrawGemPack(in SpriteDraw d, int count)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        // The smallest pack is loose gems with no container. From count 2 on, the body goes down
        // first so that the gems overlap its upper edge.
        if (count >= 2)
        {
            // Bag, bucket, barrel, chest, cart: a body that widens with the pack.
            var w = s * (0.5f + 0.07f * count);
            var body = Tint(count >= 5 ? Wood : count >= 4 ? Tone(Wood, -0.1f) : Violet, d.Tint);
            OutlinedRoundRect(-w * 0.5f, s * 0.02f, w, s * 0.36f, s * 0.06f, body, o);
            RoundRect(-w * 0.5f + o, s * 0.05f, w - 2f * o, s * 0.08f, s * 0.03f, Tone(body, 0.2f));
            if (count == 6)
            {
                OutlinedCircle(new Vector2(-w * 0.3f, s * 0.4f), s * 0.08f, StoneDark, o);
                OutlinedCircle(new Vector2(w * 0.3f, s * 0.4f), s * 0.08f, StoneDark, o);
            }
        }
        // Counts 1 to 5 give 4, 6, 8, 10 and 12 gems. Twelve is the limit because the rows below
        // hold 5, 4 and 3; a larger cap needs another row.
        var gems = Math.Min(2 + count * 2, 12);
        for (var i = 0; i < gems; i++)
        {
            var row = i < 5 ? 0 : i < 9 ? 1 : 2;
            var inRow = row == 0 ? 5 : row == 1 ? 4 : 3;
            var k = row == 0 ? i : row == 1 ? i - 5 : i - 9;
            // Centres each row on the gems it really holds, not on its capacity. With 8 gems the
            // second row has min(4, 8 - 5) = 3, so k = 0, 1, 2 land at -0.15s, 0 and 0.15s.
            var x = (k - (Math.Min(inRow, gems - (row == 0 ? 0 : row == 1 ? 5 : 9)) - 1) * 0.5f) * s * 0.15f;
            var y = s * (0.02f - row * 0.13f);
            HudArt.Gem(s * 0.24f, new Vector2(x, y), d.Tint);
        }
    }

    /// <summary>A watering can, a rain barrel or a water tower, each with drops.</summary>
    static void DrawWaterPack(in SpriteDraw d, int size)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var blue = Tint(Sky, d.Tint);
        switch (size)
        {
            case 0:
                OutlinedRoundRect(-s * 0.26f, -s * 0.08f, s * 0.42f, s * 0.4f, s * 0.06f, blue, o);
                OutlinedCapsule(new Vector2(s * 0.14f, s * 0.04f), new Vector2(s * 0.38f, -s * 0.16f), s * 0.04f, blue, o);
                Capsule(new Vector2(-s * 0.2f, -s * 0.1f), new Vector2(s * 0.1f, -s * 0.1f), s * 0.03f, Tone(blue, -0.3f));
                break;
            case 1:
                OutlinedRoundRect(-s * 0.26f, -s * 0.22f, s * 0.52f, s * 0.56f, s * 0.1f, Tint(Wood, d.Tint), o);
                Rect(-s * 0.26f, -s * 0.1f, s * 0.52f, o * 1.5f, StoneDark);
                Rect(-s * 0.26f, s * 0.2f, s * 0.52f, o * 1.5f, StoneDark);
                Ellipse(new Vector2(0f, -s * 0.22f), s * 0.24f, s * 0.06f, Tone(blue, 0.2f));
                break;
            // Takes size 2 and anything above it, so a further pack without its own case would
            // also be painted as the tower.
            default:
                OutlinedRoundRect(-s * 0.24f, -s * 0.36f, s * 0.48f, s * 0.3f, s * 0.08f, blue, o);
                Line(new Vector2(-s * 0.18f, -s * 0.06f), new Vector2(-s * 0.24f, s * 0.4f), o * 2f, Ink);
                Line(new Vector2(s * 0.18f, -s * 0.06f), new Vector2(s * 0.24f, s * 0.4f), o * 2f, Ink);
                // The legs spread from 0.18s to 0.24s, and at this height they stand about 0.21s
                // from the middle, so the brace ends on them. Moving the bar up or down means
                // changing its length too.
                Line(new Vector2(-s * 0.21f, s * 0.16f), new Vector2(s * 0.21f, s * 0.16f), o * 1.5f, Ink);
                RoundRect(-s * 0.2f, -s * 0.32f, s * 0.12f, s * 0.08f, s * 0.03f, Tone(blue, 0.35f));
                break;
        }
        // One drop more than the size, so size 0 shows one and size 2 shows three, at -0.34s,
        // -0.22s and -0.10s.
        for (var k = 0; k <= size; k++)
        {
            var c = new Vector2(-s * 0.34f + k * s * 0.12f, s * 0.36f);
            HudArt.Drop(c, s * 0.05f, c + new Vector2(0f, -s * 0.1f), blue);
        }
    }
}
