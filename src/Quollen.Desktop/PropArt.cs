/*
 * Paints the grid's props as flat shapes laid from back to front, so the order of the calls
 * decides what covers what. The public draw methods take a SpriteDraw, derive their lengths from
 * its size and pass the colours below through its tint; y grows downward. The pot is the animated
 * prop: DrawPot turns clip and phase into a pose and hands over to Pot for the shape or to Burst
 * for the explosion. No state is kept here between draws, but Push and Pop change a shared
 * transform, so a Push needs its Pop before the method returns.
 */
using System.Numerics;
using Quollen.Game.Battle;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;

namespace Quollen.Desktop;

/// <summary>The things on the grid that are not fighters: the pot a plant arrives in, the grave a
/// dead unit leaves, the trash target, the highlight of a cell under a dragged unit, health bars.</summary>
public static class PropArt
{
    /// <summary>
    /// Base colours before tinting. The drawing code tints one with Paint and then derives its
    /// shadow and light shades from that result with Tone, so changing a value here moves the
    /// related shades along with it.
    /// </summary>
    static readonly Color Clay = new(214, 110, 62, 255);
    static readonly Color Soil = new(98, 64, 40, 255);
    static readonly Color Sprout = new(110, 196, 74, 255);
    static readonly Color Granite = new(178, 182, 190, 255);
    static readonly Color Moss = new(104, 160, 72, 255);
    static readonly Color Dirt = new(128, 88, 54, 255);
    static readonly Color Tin = new(150, 170, 184, 255);
    static readonly Color Danger = new(236, 64, 52, 255);
    static readonly Color Highlight = new(255, 244, 150, 255);
    static readonly Color PlantHp = new(96, 210, 72, 255);
    static readonly Color EnemyHp = new(236, 66, 54, 255);
    static readonly Color LostHp = new(255, 240, 196, 255);

    // ---- the pot (skeleton: fall, idle, explode) -------------------------------------------

    /// <summary>A clay pot with a sprout peeking out. It drops in and lands with a squash, wobbles
    /// while it waits, then swells and bursts into shards.</summary>
    /// <summary>Where a pot draws its poses: it drops in from well above its spot and bursts wider than it stands.</summary>
    public static readonly PoseBox PotBox = new(-0.7f, -2.35f, 0.7f, 0.2f);

    /// <summary>
    /// The origin is the pot's foot on the ground, and Height alone sets the scale. The switch
    /// works out drop, stretch and turn, which one shared block then draws; a clip that matches no
    /// case leaves the neutral values and shows the pot standing still.
    /// </summary>
    public static void DrawPot(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var o = MathF.Max(1.5f, u * 0.026f);
        var tint = d.Tint;
        float drop = 0f, sx = 1f, sy = 1f, turn = 0f;
        switch (d.Clip)
        {
            // Returns at once because Burst draws its own shadow and sets its own transforms;
            // going on would paint a whole pot over the shards.
            case CharacterController.PotExplode:
                Burst(u, o, tint, d.Phase);
                return;
            case CharacterController.PotFall:
                // The first 60% of the clip is the fall and the remaining 40% the landing, each
                // rescaled to its own t from 0 to 1.
                const float land = 0.6f;
                if (d.Phase < land)
                {
                    var t = d.Phase / land;
                    // Falls from 1.6 heights with growing speed: t = 0 gives 1.6u, t = 0.5 still
                    // 1.2u, t = 1 gives 0. The shadow below divides by the same 1.6, and PotBox
                    // has to leave room for this height, so change them together.
                    drop = (1f - t * t) * 1.6f * u;
                }
                else
                {
                    var t = (d.Phase - land) / (1f - land);
                    // Zero at both ends, so the pot neither jumps on contact nor stays deformed
                    // afterwards. At phase 0.8, t is 0.5 and squash 0.25, which makes the pot 1.15
                    // times as wide and 0.85 times as high.
                    var squash = MathF.Sin(t * MathF.PI) * (1f - t) * 0.5f;
                    sx = 1f + squash * 0.6f;
                    sy = 1f - squash * 0.6f;
                }
                break;
            case CharacterController.PotIdle:
                // Two full swings of 5 degrees to either side per clip. The angle is 0 at phase 0
                // and again at phase 1, so the loop closes without a jerk.
                turn = MathF.Sin(d.Phase * MathF.Tau * 2f) * 5f;
                break;
        }
        // Runs from 0 at the top of the fall to 1 on the ground. The other clips keep drop at 0
        // and so get the full shadow.
        var near = 1f - drop / (1.6f * u);
        // Drawn before the Push so that it stays on the ground while the pot falls or turns. High
        // up it is half size and invisible, then grows and darkens as the pot nears.
        Shadow(Vector2.Zero, 0.3f * u * (0.5f + 0.5f * near), 0.08f * u * (0.5f + 0.5f * near), near * tint.A / 255f);
        Push(new Vector2(0f, -drop), turn, sx, sy);
        Pot(u, o, tint, 1f);
        Pop();
    }

    /// <summary>
    /// Draws in whatever transform the caller has pushed, with the foot at y = 0 and the rim near
    /// -0.64s. The leaves come first so that the rim and the soil hide where they begin.
    /// </summary>
    static void Pot(float u, float o, Color tint, float scale)
    {
        var s = u * scale;
        var clay = Paint(Clay, tint);
        var sprout = Paint(Sprout, tint);
        Leaf(new Vector2(0f, -0.58f * s), -120f, 0.2f * s, 0.1f * s, sprout, o);
        Leaf(new Vector2(0f, -0.58f * s), -55f, 0.22f * s, 0.11f * s, Tone(sprout, 0.1f), o);
        OutlinedPolygon([new(-0.25f * s, -0.52f * s), new(0.25f * s, -0.52f * s), new(0.18f * s, 0f), new(-0.18f * s, 0f)], Tone(clay, -0.18f), o);
        // The lit face ends short of the right side of the darker body beneath, which leaves a
        // strip there as shade.
        Polygon([new(-0.22f * s, -0.52f * s), new(0.12f * s, -0.52f * s), new(0.06f * s, -0.03f * s), new(-0.15f * s, -0.03f * s)], clay);
        Rect(-0.2f * s, -0.3f * s, 0.38f * s, 0.05f * s, Paint(new Color(255, 236, 200, 255), tint));
        for (var k = 0; k < 3; k++) Circle(new Vector2((-0.12f + 0.12f * k) * s, -0.2f * s), 0.025f * s, Tone(clay, 0.35f));
        OutlinedRoundRect(-0.31f * s, -0.64f * s, 0.62f * s, 0.15f * s, 0.05f * s, clay, o);
        Rect(-0.27f * s, -0.62f * s, 0.3f * s, 0.04f * s, Tone(clay, 0.35f));
        Ellipse(new Vector2(0f, -0.64f * s), 0.26f * s, 0.04f * s, Paint(Soil, tint));
    }

    /// <summary>The pot swells, then its pieces fly apart in a puff of dust.</summary>
    static void Burst(float u, float o, Color tint, float phase)
    {
        // The swelling takes the first 30% of the phase and still shows the whole pot; the shards
        // get the rest.
        const float swell = 0.3f;
        if (phase < swell)
        {
            var t = phase / swell;
            Shadow(Vector2.Zero, 0.3f * u, 0.08f * u, tint.A / 255f);
            // The shaking grows with t from nothing up to 6 degrees, so it joins smoothly onto a
            // resting pot, while the pot swells to 1.18 by 1.12.
            Push(Vector2.Zero, MathF.Sin(t * 40f) * 6f * t, 1f + 0.18f * t, 1f + 0.12f * t);
            Pot(u, o, tint, 1f);
            Pop();
            return;
        }
        var k = (phase - swell) / (1f - swell);
        // Stays strong early and drops late: phase 0.65 gives k = 0.5 and fade 0.75. At phase 1 it
        // is 0, so the pieces are gone when the clip ends.
        var fade = 1f - k * k;
        var centre = new Vector2(0f, -0.32f * u);
        Star(centre, 0.45f * u * (1f - k * 0.6f), Alpha(Paint(Highlight, tint), fade), 0f);
        var dust = Alpha(Paint(new Color(250, 240, 220, 255), tint), fade * 0.9f);
        var dustShade = Alpha(Paint(new Color(214, 196, 170, 255), tint), fade * 0.9f);
        for (var i = 0; i < 7; i++)
        {
            // Seven puffs spread evenly round an ellipse wider than it is high. The dark disc of
            // each sits slightly right and below its light one and shows as a shaded edge.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / 7f + 0.3f);
            var at = centre + new Vector2(cos * (0.12f + 0.3f * k) * u, sin * (0.08f + 0.18f * k) * u);
            var r = (0.12f + 0.08f * k) * u;
            Circle(at + new Vector2(r * 0.15f, r * 0.2f), r, dustShade);
            Circle(at, r * 0.85f, dust);
        }
        var clay = Alpha(Paint(Clay, tint), fade);
        var rim = Alpha(Ink, fade);
        for (var i = 0; i < 5; i++)
        {
            var side = i - 2f;
            // Sideways speed is constant, while height is a throw minus a fall. The middle shard
            // (side 0) rises until k = 0.25, is back at the centre at 0.5 and lies 0.55u below it
            // at 1; outer shards are thrown lower but end 0.56u to the side.
            var at = centre + new Vector2(side * 0.28f * u * k, -(0.55f - MathF.Abs(side) * 0.12f) * u * k + 1.1f * u * k * k);
            Push(at, side * 220f * k + i * 40f);
            var a = new Vector2(-0.09f * u, 0.06f * u);
            var b = new Vector2(0.1f * u, 0.05f * u);
            var c = new Vector2(0f, -0.09f * u);
            // The outline is three strokes under the triangle, in a rim colour that carries the
            // same fade as the clay, so edge and face vanish together.
            Capsule(a, b, o, rim);
            Capsule(b, c, o, rim);
            Capsule(c, a, o, rim);
            Triangle(a, b, c, clay);
            Pop();
        }
    }

    // ---- sprites ---------------------------------------------------------------------------

    /// <summary>The grave a dead unit leaves on its cell: a slab with "RIP" on a mound of earth.</summary>
    public static void DrawGrave(Painter p, in SpriteDraw d)
    {
        // Here the origin is the middle of the sprite, unlike the pot. With u = 100 the foot lies
        // at 38, the slab is 46 wide and 62 high, and its top is at -24.
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1.5f, u * 0.03f);
        var stone = Paint(Granite, d.Tint);
        var foot = new Vector2(0f, u * 0.38f);
        Shadow(foot, 0.36f * u, 0.08f * u, d.Tint.A / 255f);
        var w = 0.46f * u;
        var h = 0.62f * u;
        var top = foot.Y - h;
        OutlinedRoundRect(-w / 2f, top + w * 0.3f, w, h - w * 0.3f, w * 0.08f, Tone(stone, -0.2f), o);
        OutlinedCircle(new Vector2(0f, top + w * 0.5f), w / 2f, Tone(stone, -0.2f), o);
        // Covers the outlines where the round crown and the block overlap, so the two read as one
        // slab. It stops 0.1w above the foot to leave the lower outline intact.
        Rect(-w / 2f, top + w * 0.5f, w, h - w * 0.6f, Tone(stone, -0.2f));
        // This disc and the rectangle after it both span -0.48w to 0.36w, so the light face has
        // straight sides and leaves a dark edge on the right.
        Circle(new Vector2(-w * 0.06f, top + w * 0.48f), w * 0.42f, stone);
        Rect(-w * 0.48f, top + w * 0.5f, w * 0.84f, h - w * 0.62f, stone);
        Line(new Vector2(w * 0.18f, top + w * 0.25f), new Vector2(w * 0.05f, top + w * 0.55f), MathF.Max(1f, o * 0.6f), Tone(stone, -0.4f));
        Line(new Vector2(w * 0.05f, top + w * 0.55f), new Vector2(w * 0.16f, top + w * 0.7f), MathF.Max(1f, o * 0.6f), Tone(stone, -0.4f));
        p.Text("RIP", new Vector2(-w * 0.03f, top + w * 0.62f), w * 0.36f, Tone(stone, -0.45f), Align.Center, false);
        Ellipse(new Vector2(-w * 0.3f, top + w * 0.3f), w * 0.14f, w * 0.07f, Paint(Moss, d.Tint));
        var dirt = Paint(Dirt, d.Tint);
        // The mound comes after the slab so that it buries the slab's foot.
        OutlinedEllipse(foot + new Vector2(0f, -0.02f * u), 0.34f * u, 0.09f * u, dirt, o);
        Ellipse(foot + new Vector2(-0.08f * u, -0.05f * u), 0.16f * u, 0.035f * u, Tone(dirt, 0.25f));
        Leaf(foot + new Vector2(0.2f * u, -0.05f * u), -70f, 0.12f * u, 0.05f * u, Paint(Moss, d.Tint), o * 0.7f);
        Leaf(foot + new Vector2(0.2f * u, -0.05f * u), -110f, 0.1f * u, 0.05f * u, Paint(Moss, d.Tint), o * 0.7f);
    }

    /// <summary>The bin a dragged plant can be thrown into, on a red target ring.</summary>
    public static void DrawTrash(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1.5f, u * 0.03f);
        var danger = Paint(Danger, d.Tint);
        Circle(Vector2.Zero, 0.5f * u, Alpha(danger, 0.22f));
        Painter.Ring(Vector2.Zero, 0.43f * u, 0.48f * u, 0f, 360f, 48, Alpha(danger, 0.8f));
        var tin = Paint(Tin, d.Tint);
        OutlinedPolygon([new(-0.2f * u, -0.16f * u), new(0.2f * u, -0.16f * u), new(0.16f * u, 0.3f * u), new(-0.16f * u, 0.3f * u)], Tone(tin, -0.15f), o);
        Polygon([new(-0.18f * u, -0.16f * u), new(0.06f * u, -0.16f * u), new(0.03f * u, 0.28f * u), new(-0.14f * u, 0.28f * u)], tin);
        // The ribs stand closer together at the bottom, 0.075u against 0.09u at the top, to follow
        // the taper of the bin.
        for (var k = -1; k <= 1; k++)
            Line(new Vector2(k * 0.09f * u, -0.1f * u), new Vector2(k * 0.075f * u, 0.24f * u), MathF.Max(1f, o * 0.8f), Tone(tin, -0.3f));
        // The lid stands open, waiting.
        Push(new Vector2(0.2f * u, -0.19f * u), -32f);
        // Lid and handle are placed relative to the pushed point at the right end of the rim, so
        // they stretch left from there and turn about that end.
        OutlinedRoundRect(-0.46f * u, -0.06f * u, 0.48f * u, 0.07f * u, 0.03f * u, Tone(tin, 0.15f), o);
        OutlinedRoundRect(-0.28f * u, -0.11f * u, 0.12f * u, 0.06f * u, 0.02f * u, Tone(tin, -0.1f), o);
        Pop();
    }

    /// <summary>The glowing rim of a cell a dragged unit hovers over.</summary>
    public static void DrawCellBorder(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) * 0.18f;
        var t = MathF.Max(2f, MathF.Min(d.Width, d.Height) * 0.05f);
        var glow = Paint(Highlight, d.Tint);
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Alpha(glow, 0.25f));
        // Insetting by half the stroke keeps a stroke centred on this path inside the cell. The
        // corner radius is passed as a share of half the shorter side: a cell of 100 has r = 18
        // and gives 0.36.
        Painter.RoundRectLines(new Rectangle(d.Left + t / 2f, d.Top + t / 2f, d.Width - t, d.Height - t), Math.Clamp(2f * r / MathF.Min(d.Width, d.Height), 0f, 1f), 8, t, glow);
    }

    /// <summary>The dark case of a health bar.</summary>
    public static void DrawHpFrame(Painter p, in SpriteDraw d)
    {
        var o = MathF.Max(1f, d.Height * 0.18f);
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, d.Height / 2f, Paint(new Color(54, 40, 44, 230), d.Tint), o);
    }

    /// <summary>The health just lost, pale behind the fill until the fill's end catches it up.</summary>
    public static void DrawHpLost(Painter p, in SpriteDraw d)
    {
        // An empty bar has nothing to show, and the radius below would not be positive.
        if (d.Width <= 0f) return;
        // The radius follows the shorter side, so a sliver 4 wide in a bar 10 high is rounded by 2
        // and not by 5.
        RoundRect(d.Left, d.Top, d.Width, d.Height, MathF.Min(d.Width, d.Height) / 2f, Paint(LostHp, d.Tint));
    }

    /// <summary>A health bar's fill: green for the player's units, red for enemies.</summary>
    public static void DrawHpFill(in SpriteDraw d, bool enemy)
    {
        if (d.Width <= 0f) return;
        var fill = Paint(enemy ? EnemyHp : PlantHp, d.Tint);
        RoundRect(d.Left, d.Top, d.Width, d.Height, MathF.Min(d.Width, d.Height) / 2f, fill);
        RoundRect(d.Left + d.Height * 0.3f, d.Top + d.Height * 0.15f, d.Width - d.Height * 0.6f, d.Height * 0.3f, d.Height * 0.15f, Tone(fill, 0.4f));
    }
}
