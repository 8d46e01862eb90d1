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
        Circle(new(-r * 0.55f, -r * 0.2f), r * 0.6f, red);
        Circle(new(r * 0.55f, -r * 0.2f), r * 0.6f, red);
    }

    static void DrawCard(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        OutlinedRoundRect(-r * 0.62f, -r * 0.85f, r * 1.24f, r * 1.7f, r * 0.15f, Tint(Bronze, d.Tint), 2f);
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
        Triangle(new(-r * 0.7f, 0f), new(0f, -r * 0.8f), new(r * 0.7f, 0f), Ink);
        Triangle(new(-r * 0.58f, -r * 0.05f), new(0f, -r * 0.7f), new(r * 0.58f, -r * 0.05f), green);
        OutlinedRoundRect(-r * 0.25f, -r * 0.05f, r * 0.5f, r * 0.8f, r * 0.08f, green, 2f);
    }

    /// <summary>A meteor with a long flame tail pointing up where it came from.</summary>
    static void DrawMeteor(Painter p, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        Triangle(new(-w * 0.4f, h * 0.2f), new(w * 0.4f, h * 0.2f), new(0f, -h * 0.5f), Alpha(Fire, 0.8f));
        Triangle(new(-w * 0.22f, h * 0.22f), new(w * 0.22f, h * 0.22f), new(0f, -h * 0.25f), Flame);
        OutlinedCircle(new(0f, h * 0.3f), w * 0.3f, Brick, MathF.Max(1.5f, w * 0.05f));
        Circle(new(-w * 0.08f, h * 0.26f), w * 0.08f, Tone(Brick, -0.3f));
    }

    static void DrawScorch(Painter p, in SpriteDraw d)
    {
        Ellipse(Vector2.Zero, d.Width * 0.5f, d.Height * 0.5f, new Color(40, 30, 20, 90));
        Ellipse(Vector2.Zero, d.Width * 0.3f, d.Height * 0.3f, new Color(255, 120, 30, 110));
    }
}
