/*
 * Paints the skill panel's icons, the falling meteor and the burnt mark on the ground. Register
 * binds each sprite id to its method, which runs later with the box and tint of that draw. The
 * icons scale from R, half the shorter side, around the middle of the box; DrawMeteor and
 * DrawScorch use width and height separately, so they stretch with their box. DrawCard calls
 * DrawBarrier with a smaller box to put the wall on its face. Nothing is remembered between draws.
 */
using System.Numerics;
using Quollen.Game.Units;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>Recipes of the active skill's panel icons and of the meteor strikes of its rain; the HUD art draws its button.</summary>
public static class SkillArt
{
    static readonly Color Fire = new(255, 140, 40, 255);
    static readonly Color Flame = new(255, 214, 80, 255);
    static readonly Color Brick = new(196, 120, 80, 255);

    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Skill.Barrier, DrawBarrier);
        recipes.Add(Sprites.Skill.Heart, DrawHeart);
        recipes.Add(Sprites.Skill.Card, DrawCard);
        recipes.Add(Sprites.Skill.Video, DrawVideo);
        recipes.Add(Sprites.Skill.Arrow, DrawArrow);
        recipes.Add(Sprites.Skill.Meteor, DrawMeteor);
        recipes.Add(Sprites.Skill.Scorch, DrawScorch);
    }

    static float R(in SpriteDraw d) => MathF.Min(d.Width, d.Height) / 2f;

    static void DrawBarrier(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.05f);
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 3; col++)
            {
                // Odd rows move by 0.3r, half the 0.6r step between bricks, so the joints are
                // staggered as in a real wall.
                var shift = row % 2 == 0 ? 0f : r * 0.3f;
                var x = -r * 0.9f + col * r * 0.6f + shift;
                OutlinedRoundRect(x, -r * 0.8f + row * r * 0.42f, r * 0.55f, r * 0.36f, r * 0.06f, Tint(Brick, d.Tint), o * 0.6f);
            }
    }

    static void DrawHeart(Painter p, in SpriteDraw d)
    {
        var r = R(d) * 0.5f;
        var red = Tint(new Color(236, 70, 90, 255), d.Tint);
        OutlinedCircle(new(-r * 0.55f, -r * 0.2f), r * 0.6f, red, 2f);
        OutlinedCircle(new(r * 0.55f, -r * 0.2f), r * 0.6f, red, 2f);
        Triangle(new(-r * 1.15f, 0f), new(r * 1.15f, 0f), new(0f, r * 1.3f), red);
        // The lobes are filled again without an outline, because the first pass leaves ink arcs
        // inside the heart where the circles and the triangle meet. The triangle's upper corners
        // at 1.15r match the lobes' outer edge, 0.55r + 0.6r.
        Circle(new(-r * 0.55f, -r * 0.2f), r * 0.6f, red);
        Circle(new(r * 0.55f, -r * 0.2f), r * 0.6f, red);
    }

    static void DrawCard(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        OutlinedRoundRect(-r * 0.62f, -r * 0.85f, r * 1.24f, r * 1.7f, r * 0.15f, Tint(Bronze, d.Tint), 2f);
        // A box of side r halves the wall's own unit, so its right end, 1.15 of that unit, falls
        // at 0.575r, inside the card's half width of 0.62r.
        DrawBarrier(p, new SpriteDraw { Width = r, Height = r, Tint = d.Tint });
    }

    static void DrawVideo(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        OutlinedRoundRect(-r * 0.8f, -r * 0.55f, r * 1.6f, r * 1.1f, r * 0.2f, Tint(new Color(255, 255, 255, 255), d.Tint), 2f);
        Triangle(new(-r * 0.2f, -r * 0.3f), new(-r * 0.2f, r * 0.3f), new(r * 0.35f, 0f), Tint(new Color(230, 90, 40, 255), d.Tint));
    }

    static void DrawArrow(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var green = Tint(new Color(110, 210, 70, 255), d.Tint);
        // The larger ink triangle beneath the green one serves as its outline. The shaft comes
        // last and starts at the green head's base, which joins the two.
        Triangle(new(-r * 0.7f, 0f), new(0f, -r * 0.8f), new(r * 0.7f, 0f), Ink);
        Triangle(new(-r * 0.58f, -r * 0.05f), new(0f, -r * 0.7f), new(r * 0.58f, -r * 0.05f), green);
        OutlinedRoundRect(-r * 0.25f, -r * 0.05f, r * 0.5f, r * 0.8f, r * 0.08f, green, 2f);
    }

    /// <summary>A burning rock falling head first: a glowing halo round it and a flame trail of
    /// puffs that thin and redden as they rise behind it, so it reads as a comet, not a cone.</summary>
    static void DrawMeteor(Painter p, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        var rock = new Vector2(0f, h * 0.3f);
        var r = w * 0.3f;
        // Must stay at 2 or more: k divides by Puffs - 1, and a single puff would make it 0/0.
        const int Puffs = 8;
        // Counts down so that the far, faint puffs lie beneath the near, hot ones. Puff 7 has k =
        // 1, size 0.4r and alpha 0.25; puff 0 has k = 0, size 1.35r and alpha 0.85.
        for (var i = Puffs - 1; i >= 0; i--)
        {
            var k = i / (float)(Puffs - 1);
            // The sideways sway is multiplied by k, so it vanishes at the rock and grows up the
            // tail.
            var at = rock + new Vector2(MathF.Sin(i * 1.7f) * w * 0.05f * k, -k * h * 0.72f);
            var size = r * (1.35f - 0.95f * k);
            var hot = Color.Lerp(Flame, Fire, k);
            Circle(at, size, Tint(Alpha(hot, 0.85f - 0.6f * k), d.Tint));
            // Gives the four puffs nearest the rock a pale core. The limit on k also keeps the
            // alpha, 0.8 - k, above 0.3.
            if (k < 0.5f) Circle(at, size * 0.55f, Tint(Alpha(new Color(255, 250, 210, 255), 0.8f - k), d.Tint));
        }
        Circle(rock, r * 1.5f, Tint(Alpha(Flame, 0.35f), d.Tint));
        OutlinedCircle(rock, r, Tint(Brick, d.Tint), MathF.Max(1.5f, w * 0.05f));
        Circle(rock + new Vector2(-r * 0.3f, -r * 0.25f), r * 0.3f, Tint(Tone(Brick, -0.3f), d.Tint));
        Circle(rock + new Vector2(r * 0.35f, r * 0.2f), r * 0.22f, Tint(Tone(Brick, -0.3f), d.Tint));
        Circle(rock + new Vector2(-r * 0.1f, r * 0.45f), r * 0.35f, Tint(Alpha(Flame, 0.9f), d.Tint));
    }

    /// <summary>A charred splat with cracks and dying embers, its blots placed by its variant so no
    /// two look alike and overlapping ones do not merge into one flat ellipse; it fades with its tint.</summary>
    static void DrawScorch(Painter p, in SpriteDraw d)
    {
        var rx = d.Width * 0.5f;
        var ry = d.Height * 0.5f;
        // All variation comes from the variant, not from a random source, so a mark looks the same
        // in each frame. Variants 0 and 1 give seeds 3 and 10.
        var seed = (int)d.Variant * 7 + 3;
        var soot = Tint(new Color(44, 32, 24, 150), d.Tint);
        Ellipse(Vector2.Zero, rx * 0.62f, ry * 0.62f, soot);
        for (var i = 0; i < 6; i++)
        {
            // Six blots 60 degrees apart, with the whole ring turned by seed % 5 fifths of a step:
            // seed 3 starts at 36 degrees, seed 10 at 0.
            var a = (i + (seed % 5) * 0.2f) * MathF.Tau / 6f;
            var (s, c) = MathF.SinCos(a);
            // Distance steps through 0.45, 0.57, 0.69 and 0.81 of the radius, which breaks up the
            // rim.
            var reach = 0.45f + 0.12f * ((seed + i * 3) % 4);
            Ellipse(new Vector2(c * rx * reach, s * ry * reach), rx * (0.2f + 0.04f * ((seed + i) % 3)), ry * 0.22f, soot);
        }
        var crack = Tint(new Color(20, 14, 10, 170), d.Tint);
        for (var i = 0; i < 5; i++)
        {
            // The remainder just wraps the angle into one turn; the direction is unchanged.
            var (s, c) = MathF.SinCos((i * 1.3f + seed) % MathF.Tau);
            Line(Vector2.Zero, new Vector2(c * rx * 0.8f, s * ry * 0.8f), MathF.Max(1f, ry * 0.06f), crack);
        }
        var ember = Tint(new Color(255, 130, 30, 200), d.Tint);
        for (var i = 0; i < 4; i++)
        {
            // Embers use a different step and start from the cracks, so the two do not line up
            // throughout.
            var (s, c) = MathF.SinCos((seed * 0.9f + i * 1.9f) % MathF.Tau);
            Circle(new Vector2(c * rx * 0.35f, s * ry * 0.35f), ry * 0.08f, ember);
        }
    }
}
