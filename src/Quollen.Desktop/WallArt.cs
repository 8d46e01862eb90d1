using System.Numerics;
using Quollen.Game.Battle;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// The barrier's three looks (intact, cracked, broken down to rubble) and its health gauge, as
/// skeletons standing on their origin and filling the box of their scale. A hit shakes the wall
/// and blanches it for a moment.
/// </summary>
public static class WallArt
{
    public const int Looks = 3;

    static readonly Color Hole = new(76, 62, 56, 255);
    static readonly Color GaugeCase = new(60, 46, 48, 255);
    static readonly Color Yellow = new(255, 204, 44, 255);

    /// <summary>Where the barrier's poses draw: its shade falls behind it, a hit shakes it sideways.</summary>
    public static readonly PoseBox Box = new(-0.35f, -1.12f, 0.45f, 0.12f);

    /// <summary>Look 0 intact, 1 cracked, 2 broken.</summary>
    public static void DrawLook(int look, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        var o = MathF.Max(2f, w * 0.07f);
        var hit = d.Clip == Wall.ClipHit ? 1f - d.Phase : 0f;
        var shake = MathF.Sin(d.Phase * MathF.Tau * 3f) * hit * w * 0.12f;
        var tint = d.Tint;
        var stone = Paint(Stone, tint);
        var light = Paint(StoneLight, tint);
        var dark = Paint(StoneDark, tint);

        // The wall's shade falls onto the lane behind it.
        RoundRect(-w * 0.15f, -h + w * 0.3f, w, h - w * 0.2f, w * 0.25f, new Color(0, 30, 0, 60));
        Push(new Vector2(shake, 0f));
        // Broken, the wall stands lower with a ragged top.
        var top = look == 2 ? -h * 0.78f : -h;
        OutlinedRoundRect(-w / 2f, top, w, -top, w * 0.2f, dark, o);
        var course = w * 0.6f;
        var gap = MathF.Max(1.5f, w * 0.05f);
        var rows = (int)((-top - w * 0.5f) / course);
        for (var i = 0; i < rows; i++)
        {
            var y = top + w * 0.45f + i * course;
            var split = i % 2 == 0 ? 0.62f : 0.38f;
            var missing = look == 2 && (i % 5 == 2);
            Block(-w / 2f + gap, y + gap, w * split - 1.5f * gap, course - gap, missing ? Paint(Hole, tint) : stone, light, !missing);
            Block(-w / 2f + w * split + gap * 0.5f, y + gap, w * (1f - split) - 1.5f * gap, course - gap, stone, light, true);
        }
        Rect(w * 0.22f, top + w * 0.45f, w * 0.28f - o * 0.5f, -top - w * 0.6f, new Color(40, 30, 20, 46));
        if (look == 0)
        {
            OutlinedRoundRect(-w / 2f - w * 0.12f, top - w * 0.05f, w * 1.24f, w * 0.5f, w * 0.16f, light, o);
            RoundRect(-w / 2f - w * 0.12f, top + w * 0.3f, w * 1.24f, w * 0.15f, w * 0.07f, stone);
        }
        else
        {
            Cracks(w, top, look, o);
            if (look == 1)
            {
                // The cap has lost a corner.
                OutlinedRoundRect(-w / 2f - w * 0.12f, top - w * 0.05f, w * 0.9f, w * 0.5f, w * 0.16f, light, o);
                RoundRect(-w / 2f - w * 0.12f, top + w * 0.3f, w * 0.9f, w * 0.15f, w * 0.07f, stone);
            }
            else
            {
                Ragged(w, top, o, stone);
            }
        }
        if (hit > 0f) RoundRect(-w / 2f, top, w, -top, w * 0.2f, new Color((byte)255, (byte)255, (byte)255, (byte)(150 * hit)));
        Pop();
        if (look == 2) Rubble(w, o, stone, light, dark);
    }

    static void Block(float x, float y, float w, float h, Color stone, Color light, bool lit)
    {
        var r = MathF.Min(w, h) * 0.25f;
        RoundRect(x, y, w, h, r, stone);
        if (lit) RoundRect(x, y, w, h * 0.38f, r, light);
    }

    static void Cracks(float w, float top, int look, float o)
    {
        var t = MathF.Max(1.5f, o * 0.7f);
        var count = look == 1 ? 2 : 4;
        for (var k = 0; k < count; k++)
        {
            var y = top + (-top) * (0.18f + 0.21f * k);
            var a = new Vector2(-w * 0.45f, y);
            var b = new Vector2(-w * 0.1f, y + w * 0.35f);
            var c = new Vector2(w * 0.15f, y + w * 0.1f);
            var e = new Vector2(w * 0.42f, y + w * 0.5f);
            Line(a, b, t, Ink);
            Line(b, c, t, Ink);
            Line(c, e, t, Ink);
            Line(b, b + new Vector2(-w * 0.05f, w * 0.3f), t * 0.8f, Ink);
        }
    }

    /// <summary>Teeth of broken stone along the top edge, rimmed as one outline.</summary>
    static void Ragged(float w, float top, float o, Color stone)
    {
        Span<Vector2> teeth = [new(-w / 2f, top + w * 0.25f), new(-w * 0.3f, top - w * 0.35f), new(-w * 0.1f, top + w * 0.1f), new(w * 0.15f, top - w * 0.55f), new(w * 0.32f, top + w * 0.05f), new(w / 2f, top - w * 0.2f)];
        var baseY = top + w * 0.4f;
        for (var k = 0; k < teeth.Length - 1; k++) Capsule(teeth[k], teeth[k + 1], o, Ink);
        Capsule(teeth[^1], new Vector2(teeth[^1].X, baseY), o, Ink);
        for (var k = 0; k < teeth.Length - 1; k++)
            Polygon([new(teeth[k].X, baseY), teeth[k], teeth[k + 1], new(teeth[k + 1].X, baseY)], stone);
    }

    /// <summary>Fallen stones heaped at the foot of a broken wall.</summary>
    static void Rubble(float w, float o, Color stone, Color light, Color dark)
    {
        for (var k = 0; k < 7; k++)
        {
            var x = (k - 3f) * w * 0.32f;
            var r = w * (0.2f + 0.08f * (k % 3));
            var c = new Vector2(x, -r * 0.7f - (k % 2) * w * 0.12f);
            OutlinedEllipse(c, r * 1.2f, r * 0.85f, k % 2 == 0 ? stone : dark, o);
            Ellipse(c + new Vector2(-r * 0.3f, -r * 0.3f), r * 0.5f, r * 0.3f, light);
        }
    }

    // A gauge is baked by its fill, in steps finer than a pixel of its height, one part a skin.
    const int GaugeSteps = 256;
    static readonly string[] GaugeParts = ["wall_gauge_green", "wall_gauge_yellow", "wall_gauge_red"];
    static readonly PartRecipe[] GaugeLooks = [(in SpriteDraw d, float fill) => Gauge(d, fill, Green), (in SpriteDraw d, float fill) => Gauge(d, fill, Yellow), (in SpriteDraw d, float fill) => Gauge(d, fill, Red)];

    /// <summary>A health gauge: its colour from the skin, its fill from the height of its bone.</summary>
    public static void DrawGauge(Painter p, in SpriteDraw d)
    {
        var fill = 1f;
        if (d.Skeleton is { Data: { BoneCount: > 0 } data } skeleton && skeleton.FindBone(data.GetBoneName(0)) is { } bone)
            fill = Math.Clamp(bone.LocalPosition.Y / Wall.GaugeFull, 0f, 1f);
        var skin = d.Skeleton?.Skin ?? Wall.SkinGreen;
        var look = skin == Wall.SkinRed ? 2 : skin == Wall.SkinYellow ? 1 : 0;
        var o = MathF.Max(1.5f, d.Width * 0.12f);
        var box = new Rectangle(-d.Width / 2f - o, -d.Height - o, d.Width + 2f * o, d.Height + 2f * o);
        SpriteBaker.Part(GaugeParts[look], d, box, GaugeSteps, fill, GaugeLooks[look]);
    }

    static void Gauge(in SpriteDraw d, float fill, Color skin)
    {
        var w = d.Width;
        var h = d.Height;
        var o = MathF.Max(1.5f, w * 0.12f);
        var colour = Paint(skin, d.Tint);
        OutlinedRoundRect(-w / 2f, -h, w, h, w / 2f, Paint(GaugeCase, d.Tint), o);
        var pad = w * 0.18f;
        var inner = (h - 2f * pad) * fill;
        if (inner > 0f)
        {
            RoundRect(-w / 2f + pad, -pad - inner, w - 2f * pad, inner, (w - 2f * pad) / 2f, Tone(colour, -0.18f));
            RoundRect(-w / 2f + pad, -pad - inner, (w - 2f * pad) * 0.7f, inner, (w - 2f * pad) / 2f, colour);
            RoundRect(-w / 2f + pad * 1.6f, -pad - inner + pad * 0.5f, (w - 2f * pad) * 0.22f, MathF.Max(0f, inner - pad), w * 0.1f, Tone(colour, 0.5f));
        }
        for (var k = 1; k < 4; k++) Rect(-w / 2f + pad, -pad - (h - 2f * pad) * k / 4f, w - 2f * pad, MathF.Max(1f, o * 0.4f), new Color(40, 30, 30, 90));
    }
}
