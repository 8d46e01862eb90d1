/*
 * Paints the battlefield's sprites in code: Register ties each field sprite key to a static method
 * that draws it with the Painter helpers. A recipe works in a space centred on the origin with y
 * growing downward, so d.Left and d.Top are negative, -d.Left is the right edge and -d.Top the
 * bottom one. Sizes come from d.Scale or from the sprite's own width and height, with pixel
 * minimums on some thin lines. Later shapes cover earlier ones, so the order of calls within a
 * recipe is part of the picture. Nothing is kept between draws; scattered details take their
 * places from Hash, which gives the same value for the same indices.
 */
using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>Recipes of the battlefield: backdrop, hedge, lawn lanes, cells, barrier and fail line.</summary>
public static class FieldArt
{
    static readonly Color BackTop = new(58, 112, 52, 255);
    static readonly Color BackBottom = new(44, 86, 40, 255);
    public static readonly Color LaneLight = new(142, 204, 82, 255);
    /// <summary>
    /// FieldEdge uses this green for its grass lip too, so a change here recolours the front edge
    /// as well as the odd rows.
    /// </summary>
    public static readonly Color LaneDark = new(114, 178, 60, 255);
    static readonly Color Tuft = new(86, 150, 50, 255);
    static readonly Color BushBack = new(46, 110, 52, 255);
    static readonly Color Bush = new(70, 150, 62, 255);
    static readonly Color BushLight = new(112, 186, 84, 255);
    static readonly Color Soil = new(150, 100, 58, 255);
    static readonly Color SoilDark = new(104, 66, 38, 255);
    static readonly Color Warning = new(232, 64, 52, 255);
    /// <summary>
    /// Hedge picks by bush index modulo the array's length, so colours can be added or removed as
    /// long as one remains.
    /// </summary>
    static readonly Color[] Flowers = [new(255, 236, 110, 255), new(255, 150, 190, 255), new(255, 255, 255, 255)];

    /// <summary>
    /// The meaning of d.Variant belongs to each recipe: Lane reads it as the row number, FieldEdge
    /// as shade or earth, and Cell as plant or hero.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Field.Background, Background);
        recipes.Add(Sprites.Field.Hedge, Hedge);
        recipes.Add(Sprites.Field.Lane, Lane);
        recipes.Add(Sprites.Field.FieldEdge, FieldEdge);
        recipes.Add(Sprites.Field.Cell, Cell);
        recipes.Add(Sprites.Field.Barrier, Barrier);
        recipes.Add(Sprites.Field.FailLine, FailLine);
    }

    /// <summary>A fixed pseudo-random number in 0..1 for decorations, so they never move.</summary>
    internal static float Hash(int a, int b)
    {
        // The two factors differ, so swapping the arguments normally gives another number; callers
        // use Hash(i, j) and Hash(j, i) as two separate values. Equal arguments make the two the
        // same, and Hash(0, 0) is exactly 0.
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Keeps the low 16 bits, so the result is one of 65536 steps and both 0 and 1 can occur.
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Rough grass beyond the lawn: big faint checks and scattered tufts over a dark green.</summary>
    static void Background(Painter p, in SpriteDraw d)
    {
        var u = d.Scale;
        VerticalGradient(d.Left, d.Top, d.Width, d.Height, Tint(BackTop, d.Tint), Tint(BackBottom, d.Tint));
        var tile = 1.25f * u;
        var check = new Color(255, 255, 255, 10);
        // The extra column and row cover the part tile left by the truncation, and may overhang
        // the right and bottom edges. With a width of 1100 and a tile of 125, 8.8 becomes 8 + 1 =
        // 9 columns, 1125 wide.
        var columns = (int)(d.Width / tile) + 1;
        var rows = (int)(d.Height / tile) + 1;
        // Starting at j % 2 and stepping by two shifts every other row by one tile, which makes
        // the checkerboard.
        for (var j = 0; j < rows; j++)
            for (var i = j % 2; i < columns; i += 2)
                Rect(d.Left + i * tile, d.Top + j * tile, tile, tile, check);
        var tuft = Tint(Tone(BackBottom, -0.25f), d.Tint);
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                // Keeps a tuft in roughly 55 of 100 tiles. The + 100 separates this choice from
                // the hashes that place the tuft, so the kept ones are not all pushed to one side
                // of their tiles.
                if (Hash(i, j + 100) > 0.55f) continue;
                GrassTuft(new Vector2(d.Left + (i + Hash(i, j)) * tile, d.Top + (j + Hash(j, i)) * tile), 0.13f * u, tuft);
            }
    }

    /// <summary>Two rows of round bushes with a few flowers: outlines first so neighbours merge into one silhouette.</summary>
    static void Hedge(Painter p, in SpriteDraw d)
    {
        var u = d.Scale;
        var o = MathF.Max(2f, u * 0.05f);
        var step = 0.62f * u;
        // Two more than fit, because the back row starts half a step left of the edge and both
        // rows must still reach the right edge.
        var count = (int)(d.Width / step) + 2;
        for (var layer = 0; layer < 2; layer++)
        {
            var r = (layer == 0 ? 0.46f : 0.4f) * u;
            var y = layer == 0 ? d.Top + d.Height * 0.42f : d.Top + d.Height * 0.66f;
            var shift = layer == 0 ? 0f : step / 2f;
            var fill = layer == 0 ? BushBack : Bush;
            // The whole row's ink circles go down before any fill. Outlining bush by bush would
            // leave ink arcs across the neighbour painted before.
            for (var pass = 0; pass < 2; pass++)
                for (var i = 0; i < count; i++)
                {
                    var c = new Vector2(d.Left + i * step + shift - step / 2f, y - Hash(i, layer) * 0.12f * u);
                    // The radius varies from 0.85 to 1.15 of r. Even the smallest front bushes,
                    // 0.34 u each, overlap at a spacing of 0.62 u, so the row has no holes; a
                    // wider step or smaller r could open some.
                    var rr = r * (0.85f + 0.3f * Hash(layer, i));
                    Circle(c, pass == 0 ? rr + o : rr, pass == 0 ? Ink : Tint(fill, d.Tint));
                }
            if (layer == 1)
                for (var i = 0; i < count; i++)
                {
                    // Must repeat the centre worked out in the passes above, or highlights and
                    // flowers would slide off their bushes.
                    var c = new Vector2(d.Left + i * step + shift - step / 2f, y - Hash(i, layer) * 0.12f * u);
                    Circle(c + new Vector2(-0.14f, -0.14f) * u, 0.13f * u, Tint(BushLight, d.Tint));
                    if (Hash(i, 7) < 0.45f)
                    {
                        var f = c + new Vector2((Hash(i, 3) - 0.5f) * 0.4f, (Hash(i, 4) * 0.2f)) * u;
                        OutlinedCircle(f, 0.055f * u, Flowers[i % Flowers.Length], o * 0.6f);
                    }
                }
        }
    }

    /// <summary>Lawn: alternate rows in two greens, faint mowing stripes, a light top lip and some tufts.</summary>
    static void Lane(Painter p, in SpriteDraw d)
    {
        var row = (int)d.Variant;
        var u = d.Scale;
        Rect(d.Left, d.Top, d.Width, d.Height, Tint(row % 2 == 0 ? LaneLight : LaneDark, d.Tint));
        var band = 0.5f * u;
        var stripe = new Color(255, 255, 255, 12);
        // Steps by two bands and paints one, leaving every second band plain. The right edge is
        // -d.Left because the sprite is centred.
        for (var x = d.Left; x < -d.Left; x += 2f * band) Rect(x, d.Top, band, d.Height, stripe);
        Rect(d.Left, d.Top, d.Width, MathF.Max(2f, u * 0.04f), new Color(255, 255, 255, 40));
        Rect(d.Left, -d.Top - MathF.Max(2f, u * 0.03f), d.Width, MathF.Max(2f, u * 0.03f), new Color(0, 40, 0, 36));
        var tuft = Tint(Tuft, d.Tint);
        var tufts = (int)(d.Width / (0.7f * u));
        for (var i = 0; i < tufts; i++)
        {
            // The row number goes into both hashes, so lanes do not repeat one tuft pattern. Feet
            // stay between 0.2 and 0.85 of the lane's height.
            var at = new Vector2(d.Left + (i + Hash(row, i)) * 0.7f * u, d.Top + (0.2f + 0.65f * Hash(i, row + 11)) * d.Height);
            GrassTuft(at, 0.1f * u, tuft);
        }
    }

    /// <summary>Three blades fanning out from a point on the ground.</summary>
    static void GrassTuft(Vector2 at, float h, Color c)
    {
        var w = h * 0.4f;
        // Each blade lists left foot, right foot, tip, which is counter-clockwise on screen, the
        // order raylib's filled triangles need. Star keeps the same winding.
        Triangle(at + new Vector2(-w * 1.2f, 0), at + new Vector2(-w * 0.4f, 0), at + new Vector2(-w * 1.7f, -h * 0.8f), c);
        Triangle(at + new Vector2(-w * 0.4f, 0), at + new Vector2(w * 0.4f, 0), at + new Vector2(0f, -h), c);
        Triangle(at + new Vector2(w * 0.4f, 0), at + new Vector2(w * 1.2f, 0), at + new Vector2(w * 1.7f, -h * 0.8f), c);
    }

    /// <summary>Variant 0: the hedge's shade on the lawn. Variant 1: the lawn's earthen front edge.</summary>
    static void FieldEdge(Painter p, in SpriteDraw d)
    {
        if (d.Variant == 0)
        {
            VerticalGradient(d.Left, d.Top, d.Width, d.Height, new Color(0, 30, 0, 0), new Color(0, 30, 0, 70));
            return;
        }
        var u = d.Scale;
        var lip = d.Height * 0.3f;
        Rect(d.Left, d.Top + lip, d.Width, d.Height - lip, Tint(Soil, d.Tint));
        // Fades in from the same brown at zero alpha, so the soil darkens toward the bottom
        // without a visible upper edge.
        VerticalGradient(d.Left, d.Top + d.Height * 0.55f, d.Width, d.Height * 0.45f, Alpha(SoilDark, 0), Tint(SoilDark, d.Tint));
        Rect(d.Left, -d.Top - 2f, d.Width, 2f, Ink);
        var grass = Tint(LaneDark, d.Tint);
        Rect(d.Left, d.Top, d.Width, lip, grass);
        var scallop = 0.22f * u;
        // Circles of radius 0.55 scallop overlap at a spacing of one scallop, giving the lip an
        // unbroken wavy hem. The loop runs past the right edge so the last wave is not cut short.
        for (var x = d.Left; x < -d.Left + scallop; x += scallop)
            Circle(new Vector2(x, d.Top + lip), scallop * 0.55f, grass);
        for (var i = 0; i < (int)(d.Width / (0.9f * u)); i++)
        {
            var at = new Vector2(d.Left + (i + Hash(i, 21)) * 0.9f * u, d.Top + lip + (0.45f + 0.3f * Hash(22, i)) * (d.Height - lip));
            OutlinedEllipse(at, 0.07f * u, 0.045f * u, Tint(StoneDark, d.Tint), MathF.Max(1f, u * 0.02f));
        }
    }

    /// <summary>A soft inset in the lawn: a dark top inner shade, a light bottom rim. Hero cells (variant 1)
    /// are paved, plant cells are soil.</summary>
    static void Cell(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) * 0.18f;
        var rim = MathF.Max(2f, d.Height * 0.035f);
        var hero = d.Variant >= 1;
        // Three stacked shapes make the inset: this light one peeks out by rim below, the dark one
        // covers the full cell, and the body starts 2.2 rims lower so a dark strip stays on top.
        // At a height of 100, rim is 3.5 and the strip 7.7.
        RoundRect(d.Left, d.Top + rim, d.Width, d.Height, r, new Color(255, 255, 255, 70));
        var body = hero ? Tint(new Color(190, 196, 186, 255), d.Tint) : Tint(new Color(132, 96, 58, 255), d.Tint);
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Tone(body, -0.28f));
        RoundRect(d.Left, d.Top + rim * 2.2f, d.Width, d.Height - rim * 2.2f, r, body);
        if (hero)
        {
            // Flagstones: a few joints and a faint star, the mark of a hero's place.
            var joint = Tone(body, -0.18f);
            Line(new Vector2(d.Left + r * 0.5f, 0.1f * d.Height), new Vector2(-d.Left - r * 0.5f, -0.05f * d.Height), rim * 0.7f, joint);
            Line(new Vector2(-0.1f * d.Width, d.Top + rim * 2.2f), new Vector2(-0.02f * d.Width, 0.05f * d.Height), rim * 0.7f, joint);
            Star(new Vector2(0f, 0.07f * d.Height), d.Width * 0.2f, Tone(body, 0.35f));
        }
        else
        {
            // Furrows of tilled soil.
            var furrow = Tone(body, -0.16f);
            for (var k = 1; k <= 3; k++)
            {
                // Quarter points of the body, not of the whole cell, so the three furrows sit
                // evenly below the dark strip.
                var y = d.Top + rim * 2.2f + k * (d.Height - rim * 2.2f) / 4f;
                RoundRect(d.Left + r * 0.8f, y - rim * 0.45f, d.Width - r * 1.6f, rim * 0.9f, rim * 0.45f, furrow);
            }
        }
    }

    /// <summary>
    /// Builds five arms of two triangles each, from the centre to a tip at r and to inner corners
    /// at 0.45 r, 36 degrees to either side. Neighbouring arms share an inner corner, so they join
    /// without gaps. The first angle is -90 degrees, which points up as y grows downward.
    /// </summary>
    static void Star(Vector2 c, float r, Color color)
    {
        for (var k = 0; k < 5; k++)
        {
            var a0 = -MathF.PI / 2f + k * MathF.Tau / 5f;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a0 + MathF.PI / 5f);
            var (s2, c2) = MathF.SinCos(a0 - MathF.PI / 5f);
            var tip = c + new Vector2(c0, s0) * r;
            Triangle(c, c + new Vector2(c1, s1) * r * 0.45f, tip, color);
            Triangle(c, tip, c + new Vector2(c2, s2) * r * 0.45f, color);
        }
    }

    /// <summary>A stone wall running down the field: coursed blocks under a cap, casting a shadow onto the lane.</summary>
    static void Barrier(Painter p, in SpriteDraw d)
    {
        var w = d.Width;
        var o = MathF.Max(2f, w * 0.07f);
        RoundRect(d.Left + w * 0.35f, d.Top + w * 0.3f, w, d.Height, w * 0.25f, new Color(0, 30, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, w, d.Height, w * 0.2f, Tint(StoneDark, d.Tint), o);
        var course = w * 0.6f;
        var stone = Tint(Stone, d.Tint);
        var light = Tint(StoneLight, d.Tint);
        var gap = MathF.Max(1.5f, w * 0.05f);
        // Only whole courses are laid. With w 40 and a height of 400, a course is 24 and 380 / 24
        // gives 15 rows, ending 18 + 360 = 378 below the top, inside the wall.
        var rows = (int)((d.Height - w * 0.5f) / course);
        for (var i = 0; i < rows; i++)
        {
            var y = d.Top + w * 0.45f + i * course;
            // Swapping the split between rows staggers the upright joints as in laid stone.
            var split = i % 2 == 0 ? 0.62f : 0.38f;
            // The odd-looking 1.5 gaps leave one full gap at each side of the wall and one between
            // the two blocks.
            BarrierBlock(d.Left + gap, y + gap, w * split - 1.5f * gap, course - gap, stone, light);
            BarrierBlock(d.Left + w * split + gap * 0.5f, y + gap, w * (1f - split) - 1.5f * gap, course - gap, stone, light);
        }
        // The far face of the wall lies in shade, which gives it body.
        Rect(w * 0.22f, d.Top + w * 0.45f, w * 0.28f - o * 0.5f, d.Height - w * 0.6f, new Color(40, 30, 20, 46));
        // Painted after the courses, which start at 0.45 w, exactly where this cap ends.
        OutlinedRoundRect(d.Left - w * 0.12f, d.Top - w * 0.05f, w * 1.24f, w * 0.5f, w * 0.16f, light, o);
        RoundRect(d.Left - w * 0.12f, d.Top + w * 0.3f, w * 1.24f, w * 0.15f, w * 0.07f, stone);
    }

    /// <summary>
    /// Lays the light colour over the top 38 percent of the block, as if lit from above.
    /// </summary>
    static void BarrierBlock(float x, float y, float w, float h, Color stone, Color light)
    {
        var r = MathF.Min(w, h) * 0.25f;
        RoundRect(x, y, w, h, r, stone);
        RoundRect(x, y, w, h * 0.38f, r, light);
    }

    /// <summary>Red dashes over a faint red glow: the line an enemy must never reach.</summary>
    static void FailLine(Painter p, in SpriteDraw d)
    {
        var w = d.Width;
        var warning = Tint(Warning, d.Tint);
        RoundRect(d.Left, d.Top, w, d.Height, w / 2f, Alpha(warning, 0.16f));
        var dash = w * 1.5f;
        var step = dash + w * 0.9f;
        var dw = w * 0.4f;
        var o = MathF.Max(1.5f, w * 0.08f);
        // Draws only dashes that fit whole. With w 10 and a height of 100, dashes of 15 start at
        // -47, -23, 1 and 25; the next would end at 64, past the bottom at 50.
        for (var y = d.Top + w * 0.3f; y + dash <= -d.Top; y += step)
            OutlinedRoundRect(-dw / 2f, y, dw, dash, dw / 2f, warning, o);
    }
}
