/*
 * Paints projectile heads pointing toward positive x, around the middle of the box. Every public
 * method has the recipe shape of a Painter and a SpriteDraw, works on its own and keeps no state,
 * so they can be called in any order. Each takes a unit from Size, a line width from Outline and a
 * radius r as a share of that unit, then places its points in multiples of r. DrawPlantShot
 * chooses its shape and colour through PlantArt, while the other methods have fixed shapes and
 * colours of their own. Later shapes cover earlier ones, and many joints rely on that.
 */
using System.Numerics;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Heads of the projectiles, flying right; their trails are the renderer's. A plant's shot takes
/// the shape of its family and the colour of its level, so a shot says who fired it.
/// </summary>
public static class ShotArt
{
    static readonly Color Core = new(255, 252, 236, 255);
    static readonly Color Heal = new(110, 226, 96, 255);
    static readonly Color Split = new(186, 110, 255, 255);
    static readonly Color Frost = new(130, 226, 255, 255);
    static readonly Color BombBody = new(62, 60, 78, 255);
    static readonly Color Spark = new(255, 170, 40, 255);

    static float Size(in SpriteDraw d) => MathF.Min(d.Width, d.Height);

    /// <summary>
    /// Seven hundredths of the unit with a floor of 1.2, so tiny shots keep a visible edge: a unit
    /// of 40 gives 2.8, and one of 12 gives 1.2 instead of 0.84.
    /// </summary>
    static float Outline(float u) => MathF.Max(1.2f, u * 0.07f);

    /// <summary>A plant's shot; the variant is the plant id (level − 1).</summary>
    public static void DrawPlantShot(Painter p, in SpriteDraw d)
    {
        // Variant 0 is level 1. The clamp holds the level within 1 to PlantArt.Levels before it is
        // used to look up colour and family.
        var level = Math.Clamp((int)d.Variant + 1, 1, PlantArt.Levels);
        var u = Size(d);
        var o = Outline(u);
        // The sprite is tinted with the trail colour; the head keeps the plant's own, only its alpha follows.
        var main = Painter.Alpha(PlantArt.ShotColourOf(level), d.Tint.A / 255f);
        // Round heads stay inside the box, but pointed ones reach 1.5r, or 0.63 of the unit, from
        // the middle, past half of the shorter side.
        var r = u * 0.42f;
        switch (PlantArt.FamilyOf(level))
        {
            case PlantArt.Family.Sprout:
                Blob(Vector2.Zero, r, r, main, o);
                break;
            case PlantArt.Family.Cactus:
                // A needle with its blunt end at -1.3r and its point at 1.5r; the points run round
                // the edge in order, as an outline needs.
                OutlinedPolygon([new(-r * 1.3f, -r * 0.32f), new(r * 0.6f, -r * 0.3f), new(r * 1.5f, 0f), new(r * 0.6f, r * 0.3f), new(-r * 1.3f, r * 0.32f)], main, o);
                Line(new Vector2(-r * 1.1f, -r * 0.1f), new Vector2(r * 0.8f, -r * 0.08f), MathF.Max(1f, o * 0.7f), Tone(main, 0.5f));
                break;
            case PlantArt.Family.Bloom:
                for (var k = 0; k < 5; k++)
                {
                    // Each petal is drawn at the same local spot in a frame turned by k * 72
                    // degrees. Every Push needs its Pop, or the turns would add up and carry over
                    // into later shapes.
                    Push(Vector2.Zero, k * 72f);
                    OutlinedEllipse(new Vector2(r * 0.55f, 0f), r * 0.5f, r * 0.3f, main, o);
                    Pop();
                }
                // Drawn after the petals to cover their inner ends, which reach to 0.05r from the
                // middle.
                OutlinedCircle(Vector2.Zero, r * 0.35f, Tone(main, -0.3f), o);
                break;
            case PlantArt.Family.Toadstool:
                // Ink for all six puffs goes down before any fill. Neighbouring centres are 0.55r
                // apart and the puffs overlap, so inking them one by one would draw dark arcs
                // across fills already laid.
                for (var k = 0; k < 6; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.Tau / 6f);
                    Circle(new Vector2(c, s) * r * 0.55f, r * 0.42f + o, Ink);
                }
                for (var k = 0; k < 6; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.Tau / 6f);
                    // Six is even, so the two tones alternate all the way round without two equal
                    // neighbours.
                    Circle(new Vector2(c, s) * r * 0.55f, r * 0.42f, k % 2 == 0 ? main : Tone(main, 0.2f));
                }
                Circle(new Vector2(-r * 0.2f, -r * 0.2f), r * 0.16f, Tone(main, 0.6f));
                break;
            case PlantArt.Family.Bramble:
                // Both thorns come before the body, whose radius of 0.85r hides their bases at
                // 0.5r.
                OutlinedTriangle(new Vector2(-r * 0.2f, -r * 0.5f), new Vector2(r * 0.2f, -r * 0.5f), new Vector2(0f, -r * 1.35f), Tone(main, -0.3f), o * 0.8f);
                OutlinedTriangle(new Vector2(r * 0.5f, -r * 0.2f), new Vector2(r * 0.5f, r * 0.2f), new Vector2(r * 1.4f, 0f), Tone(main, -0.3f), o * 0.8f);
                Blob(Vector2.Zero, r * 0.85f, r * 0.85f, main, o);
                break;
            // Any family without a case above gets this faceted shard. Its two triangles reuse
            // corners of the outline, lighter above and darker below, so a changed corner must be
            // changed in both places.
            default:
                OutlinedPolygon([new(-r * 1.1f, 0f), new(-r * 0.3f, -r * 0.55f), new(r * 0.7f, -r * 0.4f), new(r * 1.5f, 0f), new(r * 0.7f, r * 0.4f), new(-r * 0.3f, r * 0.55f)], main, o);
                Triangle(new Vector2(-r * 0.3f, -r * 0.55f), new Vector2(r * 0.7f, -r * 0.4f), new Vector2(r * 1.5f, 0f), Tone(main, 0.45f));
                Triangle(new Vector2(-r * 1.1f, 0f), new Vector2(-r * 0.3f, r * 0.55f), new Vector2(r * 0.7f, r * 0.4f), Tone(main, -0.25f));
                break;
        }
    }

    /// <summary>The piercing hero shot: a golden spear of light.</summary>
    public static void DrawThrough(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.4f;
        var gold = Paint(Gold, d.Tint);
        // The points mirror about the x axis: a shaft that widens slightly from 0.2r to 0.25r,
        // then a head 0.6r to each side with its tip at 1.6r.
        OutlinedPolygon([new(-r * 1.6f, -r * 0.2f), new(r * 0.5f, -r * 0.25f), new(r * 0.5f, -r * 0.6f), new(r * 1.6f, 0f), new(r * 0.5f, r * 0.6f), new(r * 0.5f, r * 0.25f), new(-r * 1.6f, r * 0.2f)], gold, o);
        Polygon([new(-r * 1.4f, -r * 0.08f), new(r * 1.1f, -r * 0.08f), new(r * 1.1f, r * 0.04f), new(-r * 1.4f, r * 0.04f)], Paint(Core, d.Tint));
    }

    /// <summary>The support hero's shot: a green orb with a plus.</summary>
    public static void DrawBuff(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.42f;
        Blob(Vector2.Zero, r, r, Paint(Heal, d.Tint), o);
        var core = Paint(Core, d.Tint);
        // Two bars of 0.9r by 0.28r, each centred on the orb, form the plus.
        Rect(-r * 0.45f, -r * 0.14f, r * 0.9f, r * 0.28f, core);
        Rect(-r * 0.14f, -r * 0.45f, r * 0.28f, r * 0.9f, core);
    }

    /// <summary>The spreading hero shot: three orbs bound in one, ready to split.</summary>
    public static void DrawMulti(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.24f;
        var fill = Paint(Split, d.Tint);
        Blob(new Vector2(-r * 0.7f, -r * 0.8f), r, r, Tone(fill, -0.1f), o);
        Blob(new Vector2(-r * 0.7f, r * 0.8f), r, r, Tone(fill, -0.1f), o);
        // The front orb is larger and drawn last, so it overlaps the two darker ones and binds the
        // three into one head.
        Blob(new Vector2(r * 0.5f, 0f), r * 1.15f, r * 1.15f, fill, o);
    }

    /// <summary>The slowing hero shot: a spinning star of ice.</summary>
    public static void DrawDizzy(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.45f;
        var ice = Paint(Frost, d.Tint);
        Star(Vector2.Zero, r, ice, o, 12f);
        Circle(Vector2.Zero, r * 0.3f, Paint(Core, d.Tint));
    }

    /// <summary>The bomb hero's shell: a round bomb with a lit fuse.</summary>
    public static void DrawBomb(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.36f;
        // The body sits 0.2r below the middle to make room for the fuse, and every other part is
        // placed from c, so the bomb moves as a whole.
        var c = new Vector2(0f, r * 0.2f);
        OutlinedCapsule(c + new Vector2(r * 0.4f, -r * 0.8f), c + new Vector2(r * 0.75f, -r * 1.25f), r * 0.1f, Paint(new Color(200, 170, 120, 255), d.Tint), o * 0.8f);
        Blob(c, r, r, Paint(BombBody, d.Tint), o);
        // The cap covers the foot of the fuse, which starts inside the body at (0.4r, -0.8r), so
        // it has to follow both.
        OutlinedRoundRect(c.X + r * 0.2f, c.Y - r * 1.0f, r * 0.4f, r * 0.3f, r * 0.08f, Paint(new Color(120, 118, 134, 255), d.Tint), o * 0.8f);
        Star(c + new Vector2(r * 0.8f, -r * 1.35f), r * 0.45f, Paint(Spark, d.Tint), 0f);
        Circle(c + new Vector2(r * 0.8f, -r * 1.35f), r * 0.15f, Paint(Core, d.Tint));
    }

    /// <summary>The fourth boss's stunning bolt: a zig-zag of lightning along its box.</summary>
    public static void DrawBolt(Painter p, in SpriteDraw d)
    {
        var u = Size(d);
        var o = Outline(u);
        var r = u * 0.45f;
        // Length follows the box's width, thickness its shorter side. A box of 120 by 30 gives l =
        // 54 and r = 13.5, so a longer box stretches the bolt without fattening it.
        var l = d.Width * 0.45f;
        var gold = Paint(Gold, d.Tint);
        // The middle stretch runs back from 0.15l to -0.15l, and that makes the zig-zag.
        Span<Vector2> zig = [new(-l, -r * 0.7f), new(l * 0.15f, -r * 0.15f), new(-l * 0.15f, r * 0.15f), new(l, r * 0.7f)];
        // Whole passes of ink, gold and bright core, rather than finished segments, keep the ink
        // of one segment from crossing the gold of the next at the bends.
        for (var pass = 0; pass < 3; pass++)
            for (var k = 0; k < zig.Length - 1; k++)
            {
                // Segments thin along the bolt: 0.26r, 0.21r, then 0.16r.
                var w = r * (0.26f - 0.05f * k);
                if (pass == 0) Capsule(zig[k], zig[k + 1], w + o, Ink);
                else if (pass == 1) Capsule(zig[k], zig[k + 1], w, gold);
                else Capsule(zig[k], zig[k + 1], w * 0.35f, Paint(Core, d.Tint));
            }
    }
}
