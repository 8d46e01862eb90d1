using System.Numerics;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Short effects and the spinning coin, as skeletons whose one clip drives them: the phase is
/// the effect's age. They are centred on their origin and about one unit across; their boxes
/// hold what they draw over the whole clip, so their poses bake.
/// </summary>
public static class EffectArt
{
    public static readonly PoseBox PlantDieBox = new(-0.75f, -0.75f, 0.75f, 0.7f);
    public static readonly PoseBox ZombieDieBox = new(-0.75f, -0.9f, 0.75f, 0.7f);
    public static readonly PoseBox MergeBox = new(-0.75f, -0.75f, 0.75f, 0.75f);
    public static readonly PoseBox SpawnBox = new(-0.6f, -0.7f, 0.6f, 0.25f);
    public static readonly PoseBox ImpactBox = new(-0.6f, -0.6f, 0.6f, 0.6f);
    // A small coin's rim is at least a pixel and a half, a large share of its size.
    public static readonly PoseBox CoinBox = new(-0.65f, -0.65f, 0.65f, 0.65f);

    static readonly Color Smoke = new(248, 246, 240, 255);
    static readonly Color SmokeShade = new(206, 204, 212, 255);
    static readonly Color Rot = new(186, 214, 150, 255);
    static readonly Color Flash = new(255, 246, 170, 255);
    static readonly Color Dust = new(232, 214, 176, 255);
    static readonly Color StarYellow = new(255, 226, 60, 255);

    static float Fade(float phase, float from) => phase < from ? 1f : 1f - (phase - from) / (1f - from);

    static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Puffs of smoke blooming out of one point and thinning away.</summary>
    static void Cloud(float u, float k, Color light, Color shade, float alpha)
    {
        var spread = 0.12f * u + 0.26f * u * EaseOut(k);
        for (var i = 0; i < 7; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 7f + 0.4f);
            var at = new Vector2(c * spread, s * spread * 0.75f - 0.12f * u * k);
            var r = (0.1f + 0.1f * k + 0.03f * (i % 3)) * u;
            Circle(at + new Vector2(r * 0.15f, r * 0.2f), r, Alpha(shade, alpha));
            Circle(at, r * 0.86f, Alpha(light, alpha));
        }
    }

    /// <summary>A plant's end: a puff of smoke and three leaves tossed up.</summary>
    public static void DrawPlantDie(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.4f) * d.Tint.A / 255f;
        Cloud(u, k, Paint(Smoke, d.Tint), Paint(SmokeShade, d.Tint), alpha);
        var leaf = Alpha(Paint(LeafGreen, d.Tint), alpha);
        for (var i = 0; i < 3; i++)
        {
            var side = i - 1f;
            var at = new Vector2(side * 0.35f * u * k, -0.5f * u * k + 0.45f * u * k * k - 0.1f * u);
            Push(at, side * 120f * k + i * 50f);
            Ellipse(Vector2.Zero, 0.09f * u, 0.045f * u, leaf);
            Pop();
        }
    }

    /// <summary>A zombie's end: a rotten puff and its little ghost floating off.</summary>
    public static void DrawZombieDie(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.35f) * d.Tint.A / 255f;
        Cloud(u, k, Paint(Rot, d.Tint), Paint(Tone(Rot, -0.2f), d.Tint), alpha);
        var ghost = new Vector2(0.08f * u * MathF.Sin(k * 9f), -0.15f * u - 0.55f * u * EaseOut(k));
        var white = Alpha(Paint(Smoke, d.Tint), alpha * 0.9f);
        Circle(ghost, 0.11f * u, white);
        Triangle(ghost + new Vector2(-0.11f * u, 0f), ghost + new Vector2(0.11f * u, 0f), ghost + new Vector2(0.04f * u, 0.2f * u), white);
        Circle(ghost + new Vector2(-0.04f * u, -0.01f * u), 0.022f * u, Alpha(Ink, alpha));
        Circle(ghost + new Vector2(0.035f * u, -0.01f * u), 0.022f * u, Alpha(Ink, alpha));
    }

    const string StrikeStars = "fx_strike_stars";
    const string StrikeRay = "fx_strike_ray";
    // The stars are baked at this share of the effect's size and drawn scaled, a speed line at this length and drawn stretched.
    const float StarsSize = 0.4f;
    const float RayLength = 0.4f;

    /// <summary>Where a blow lands (a boss bursting): a burst star with speed lines, large on screen,
    /// so it is drawn from two parts: the stars scaled as they pop, each line stretched as it flies out.</summary>
    public static void DrawStrike(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.5f) * d.Tint.A / 255f;
        var size = (0.18f + 0.22f * OutBack(MathF.Min(1f, k * 3f))) * u;
        var faded = d with { Tint = d.Tint with { A = (byte)(255f * alpha) } };
        var thick = RayThickness(u);
        var ray = new Rectangle(0f, -thick / 2f, RayLength * u, thick);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f + 0.25f;
            var (s, c) = MathF.SinCos(angle);
            Push(new Vector2(c, s) * size * 1.1f, angle * 180f / MathF.PI, size * (0.4f + 0.4f * k) / (RayLength * u), 1f);
            SpriteBaker.Part(StrikeRay, faded, ray, 0, 0f, DrawStrikeRay);
            Pop();
        }
        var scale = size / (StarsSize * u);
        Push(Vector2.Zero, 0f, scale, scale);
        SpriteBaker.Part(StrikeStars, faded, new Rectangle(-StarsSize * u, -StarsSize * u, 2f * StarsSize * u, 2f * StarsSize * u), 0, 0f, DrawStrikeStars);
        Pop();
    }

    static float RayThickness(float u) => MathF.Max(1.5f, 0.03f * u);

    static void DrawStrikeRay(in SpriteDraw d, float _) =>
        Line(Vector2.Zero, new Vector2(RayLength * d.Height, 0f), RayThickness(d.Height), Paint(Flash, d.Tint));

    static void DrawStrikeStars(in SpriteDraw d, float _)
    {
        var size = StarsSize * d.Height;
        Star(Vector2.Zero, size, Paint(Flash, d.Tint), 0f, 15f);
        Star(Vector2.Zero, size * 0.5f, Paint(Smoke, d.Tint), 0f, 15f);
    }

    /// <summary>A merge: a white flash, a golden ring rolling out and sparkles flying off.</summary>
    public static void DrawMerge(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.45f) * d.Tint.A / 255f;
        if (k < 0.25f) Circle(Vector2.Zero, 0.45f * u * (k / 0.25f), Alpha(Paint(Flash, d.Tint), (1f - k / 0.25f) * alpha));
        var ring = (0.15f + 0.4f * EaseOut(k)) * u;
        Painter.Ring(Vector2.Zero, ring - 0.04f * u, ring, 0f, 360f, 48, Alpha(Paint(Gold, d.Tint), alpha));
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 8f);
            var at = new Vector2(c, s) * ring * (i % 2 == 0 ? 1.15f : 0.8f);
            Star(at, (0.06f + 0.03f * (i % 2)) * u * (1f - 0.5f * k), Alpha(Paint(i % 2 == 0 ? Gold : Smoke, d.Tint), alpha), 0f, k * 180f);
        }
    }

    /// <summary>A plant arriving: a ring of dust on the ground and a few twinkles.</summary>
    public static void DrawSpawn(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.3f) * d.Tint.A / 255f;
        var dust = Alpha(Paint(Dust, d.Tint), alpha);
        var spread = (0.15f + 0.3f * EaseOut(k)) * u;
        for (var i = 0; i < 9; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 9f);
            Circle(new Vector2(c * spread, s * spread * 0.3f), (0.07f - 0.03f * k) * u, dust);
        }
        for (var i = 0; i < 3; i++)
            Star(new Vector2((i - 1) * 0.22f * u, -0.25f * u - 0.25f * u * k - (i % 2) * 0.1f * u), 0.05f * u, Alpha(Paint(Smoke, d.Tint), alpha), 0f);
    }

    /// <summary>A shot bursting on a hit, in the effect's tint: a ring and flying drops.</summary>
    public static void DrawImpact(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var k = d.Phase;
        var alpha = Fade(k, 0.3f);
        var colour = new Color(d.Tint.R, d.Tint.G, d.Tint.B, (byte)(d.Tint.A * alpha));
        var ring = (0.1f + 0.3f * EaseOut(k)) * u;
        Painter.Ring(Vector2.Zero, ring * 0.75f, ring, 0f, 360f, 36, colour);
        Circle(Vector2.Zero, ring * 0.55f * (1f - k), Alpha(Smoke, alpha));
        for (var i = 0; i < 6; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 6f + 0.5f);
            Circle(new Vector2(c, s) * ring * 1.3f, 0.04f * u * (1f - k), colour);
        }
    }

    // ---- markers over a unit (sprites) ----------------------------------------------------

    static readonly Color HealGreen = new(96, 214, 84, 255);
    static readonly Color Power = new(255, 138, 36, 255);
    static readonly Color Rage = new(236, 60, 44, 255);

    /// <summary>The heal buff: a green cross in a soft glow.</summary>
    public static void DrawHealMarker(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1f, u * 0.06f);
        var green = Paint(HealGreen, d.Tint);
        Circle(Vector2.Zero, 0.5f * u, Alpha(green, 0.28f));
        OutlinedRoundRect(-0.42f * u, -0.14f * u, 0.84f * u, 0.28f * u, 0.07f * u, green, o);
        OutlinedRoundRect(-0.14f * u, -0.42f * u, 0.28f * u, 0.84f * u, 0.07f * u, green, o);
        RoundRect(-0.42f * u, -0.14f * u, 0.84f * u, 0.28f * u, 0.07f * u, green);
        Rect(-0.08f * u, -0.36f * u, 0.07f * u, 0.26f * u, Tone(green, 0.5f));
    }

    /// <summary>The damage buff: two stacked orange chevrons pointing up.</summary>
    public static void DrawPowerMarker(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1f, u * 0.06f);
        var fill = Paint(Power, d.Tint);
        for (var k = 0; k < 2; k++)
        {
            var y = (0.2f - 0.36f * k) * u;
            OutlinedPolygon([new(-0.45f * u, y + 0.14f * u), new(0f, y - 0.28f * u), new(0.45f * u, y + 0.14f * u), new(0f, y - 0.06f * u)], k == 0 ? Tone(fill, -0.1f) : fill, o);
        }
    }

    /// <summary>Stars circling a stunned unit's head.</summary>
    public static void DrawStunMarker(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1f, u * 0.04f);
        var star = Paint(StarYellow, d.Tint);
        Push(Vector2.Zero, 0f, 1f, 0.32f);
        Painter.Ring(Vector2.Zero, 0.5f * u, 0.5f * u + MathF.Max(1.5f, o), 0f, 360f, 32, Alpha(star, 0.7f));
        Pop();
        for (var i = 0; i < 3; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 3f + 0.5f);
            // Stars on the far side of the ring are smaller and dimmer.
            var near = 0.75f + 0.25f * s;
            Star(new Vector2(c * 0.5f * u, s * 0.16f * u), 0.27f * u * near, Tone(star, -0.35f * (1f - near) * 2f), o, i * 25f);
        }
    }

    /// <summary>The double-attack boost: tongues of red flame round the unit's feet.</summary>
    public static void DrawRageMarker(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var rage = Paint(Rage, d.Tint);
        var flame = Paint(Power, d.Tint);
        Ellipse(Vector2.Zero, 0.5f * u, 0.16f * u, Alpha(rage, 0.35f));
        for (var i = 0; i < 7; i++)
        {
            var x = (i - 3f) * 0.14f * u;
            var h = (0.3f + 0.12f * ((i * 5) % 3)) * u;
            var foot = new Vector2(x, 0.06f * u * MathF.Cos(i));
            Triangle(foot + new Vector2(-0.08f * u, 0f), foot + new Vector2(0.08f * u, 0f), foot + new Vector2(0.02f * u, -h), Alpha(rage, 0.85f));
            Triangle(foot + new Vector2(-0.04f * u, 0f), foot + new Vector2(0.05f * u, 0f), foot + new Vector2(0.01f * u, -h * 0.6f), Alpha(flame, 0.9f));
        }
    }

    /// <summary>A gold coin turning about its upright axis: its face narrows to the rim and back.</summary>
    public static void DrawCoin(Painter p, in SpriteDraw d)
    {
        var u = d.Height;
        var r = 0.4f * u;
        var o = MathF.Max(1.5f, r * 0.1f);
        var turn = MathF.Cos(d.Phase * MathF.Tau);
        var rx = r * MathF.Max(0.12f, MathF.Abs(turn));
        var gold = Paint(Gold, d.Tint);
        var deep = Paint(GoldDeep, d.Tint);
        // The rim shows as a band beside the face while the coin turns edge-on.
        var rim = (r - rx) * 0.22f * (turn < 0f ? -1f : 1f);
        OutlinedEllipse(new Vector2(rim, 0f), rx, r, deep, o);
        OutlinedEllipse(Vector2.Zero, rx, r, deep, o);
        Ellipse(new Vector2(0f, -r * 0.06f), rx * 0.84f, r * 0.84f, gold);
        Push(Vector2.Zero, 0f, rx / r, 1f);
        Star(new Vector2(0f, -r * 0.04f), r * 0.5f, Tone(gold, -0.14f), 0f);
        Pop();
        Ellipse(new Vector2(-rx * 0.35f, -r * 0.4f), rx * 0.14f, r * 0.14f, Tone(gold, 0.6f));
    }
}
