using System.Numerics;
using Raylib_cs;
using static Quollen.Desktop.Painter;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the units, named after their skeletons. A unit stands with its feet on the origin,
/// faces left (the way enemies walk) and is posed from its clip and phase; every unit gets a soft
/// shadow first.
/// </summary>
public static class UnitArt
{
    public const string Zombie = "zombie";

    static readonly Color Skin = new(150, 196, 104, 255);
    static readonly Color Shirt = new(104, 132, 176, 255);
    static readonly Color Pants = new(88, 70, 96, 255);
    static readonly Color Shoe = new(70, 52, 44, 255);
    static readonly Color Eye = new(255, 250, 226, 255);
    static readonly Color Mouth = new(92, 34, 40, 255);

    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Zombie, DrawZombie);
    }

    static bool IsAttack(string clip) => clip.StartsWith("atk", StringComparison.OrdinalIgnoreCase);

    /// <summary>A shambling walker: legs swing with the phase, the body bobs and leans into the walk,
    /// arms reach forward; attacking, it lunges with its event at the peak of the swing.</summary>
    static void DrawZombie(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var o = MathF.Max(1.5f, u * 0.03f);
        var angle = d.Phase * MathF.Tau;
        var attack = IsAttack(d.Clip);
        var swing = attack ? 0f : MathF.Sin(angle);
        var lift = attack ? 0f : MathF.Cos(angle);
        var lunge = attack ? MathF.Sin(d.Phase * MathF.PI) : 0f;
        var bob = attack ? 0f : MathF.Abs(swing) * 0.035f * u;

        var skin = Tint(Skin, d.Tint);
        var skinBack = Tone(skin, -0.22f);
        var shirt = Tint(Shirt, d.Tint);
        var pants = Tint(Pants, d.Tint);
        var shoe = Tint(Shoe, d.Tint);

        Shadow(Vector2.Zero, 0.36f * u, 0.1f * u);

        var hip = new Vector2(0.02f * u, -0.36f * u - bob);
        var backFoot = new Vector2(-swing * 0.13f * u, -MathF.Max(0f, -lift) * 0.05f * u);
        var frontFoot = new Vector2(swing * 0.13f * u, -MathF.Max(0f, lift) * 0.05f * u);
        var shoulder = new Vector2((-0.04f - 0.08f * lunge) * u, -0.72f * u - bob);
        var reach = (0.38f + 0.14f * lunge) * u;
        var sway = MathF.Sin(angle + 1f) * 0.03f * u;

        // Far side first, so the near limbs overlap it.
        OutlinedCapsule(shoulder + new Vector2(0.06f * u, 0), shoulder + new Vector2(-reach + 0.04f * u, 0.06f * u - sway), 0.05f * u, skinBack, o);
        Leg(backFoot, hip, Tone(pants, -0.2f), Tone(shoe, -0.2f), u, o);
        Leg(frontFoot, hip, pants, shoe, u, o);

        // Torso leans towards the walk.
        Push(hip, -8f - 14f * lunge);
        OutlinedRoundRect(-0.17f * u, -0.46f * u, 0.34f * u, 0.5f * u, 0.09f * u, shirt, o);
        RoundRect(-0.17f * u, -0.16f * u, 0.34f * u, 0.2f * u, 0.08f * u, Tone(shirt, -0.18f));
        Triangle(new Vector2(-0.06f * u, 0.04f * u), new Vector2(0.04f * u, 0.04f * u), new Vector2(-0.01f * u, -0.06f * u), Tone(shirt, -0.35f));
        Rect(-0.17f * u, -0.04f * u, 0.34f * u, 0.05f * u, Tone(pants, -0.3f));
        Pop();

        var head = shoulder + new Vector2(-0.03f * u, -0.24f * u);
        OutlinedCircle(head, 0.21f * u, skin, o);
        Circle(head + new Vector2(0.05f * u, 0.05f * u), 0.15f * u, Tone(skin, -0.1f));
        Circle(head + new Vector2(-0.06f * u, -0.08f * u), 0.07f * u, Tone(skin, 0.25f));
        // Tuft of hair and a stitched scar make it read as a zombie at any size.
        Triangle(head + new Vector2(0.02f * u, -0.2f * u), head + new Vector2(0.1f * u, -0.19f * u), head + new Vector2(0.08f * u, -0.3f * u), Ink);
        Line(head + new Vector2(0.06f * u, -0.1f * u), head + new Vector2(0.14f * u, -0.02f * u), MathF.Max(1f, o * 0.6f), Tone(skin, -0.45f));
        Eyeball(head + new Vector2(-0.11f * u, -0.02f * u), 0.06f * u, o);
        Eyeball(head + new Vector2(0.01f * u, -0.03f * u), 0.05f * u, o);
        var jaw = 0.02f * u + 0.05f * u * lunge;
        OutlinedRoundRect(head.X - 0.14f * u, head.Y + 0.08f * u, 0.12f * u, jaw + 0.02f * u, 0.015f * u, Mouth, o * 0.6f);
        Rect(head.X - 0.11f * u, head.Y + 0.08f * u, 0.03f * u, 0.025f * u, Eye);

        OutlinedCapsule(shoulder, shoulder + new Vector2(-reach, 0.08f * u + sway), 0.055f * u, skin, o);
    }

    static void Leg(Vector2 foot, Vector2 hip, Color pants, Color shoe, float u, float o)
    {
        OutlinedCapsule(hip, foot + new Vector2(0, -0.05f * u), 0.068f * u, pants, o);
        OutlinedEllipse(foot + new Vector2(-0.04f * u, -0.035f * u), 0.09f * u, 0.045f * u, shoe, o);
    }

    static void Eyeball(Vector2 at, float r, float o)
    {
        OutlinedCircle(at, r, Eye, o * 0.7f);
        Circle(at + new Vector2(-r * 0.35f, r * 0.1f), r * 0.45f, Ink);
    }
}
