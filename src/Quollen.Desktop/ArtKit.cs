using System.Numerics;
using Quollen.Engine.Rendering;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Drawing pieces the unit and effect recipes share: tints, shaded blobs, outlined polygons,
/// leaves, faces, crowns and the easing of poses. Everything draws around the current origin.
/// </summary>
public static class ArtKit
{
    static readonly Color EyeWhite = new(255, 252, 238, 255);
    static readonly Color Silver = new(214, 222, 236, 255);
    static readonly Color Ruby = new(236, 52, 84, 255);

    // ---- colour ------------------------------------------------------------------------

    public static Color Hex(string rrggbb)
    {
        var c = Rgba.FromHex(rrggbb);
        return Painter.ToColor(c);
    }

    /// <summary>A tinted colour that keeps its shading: white leaves it, a dark tint makes a
    /// silhouette (locked tiles), a bright one washes it in the tint's hue (hit flash, frost).</summary>
    public static Color Paint(Color c, Color tint)
    {
        if (tint.R == 255 && tint.G == 255 && tint.B == 255)
            return tint.A == 255 ? c : new Color(c.R, c.G, c.B, (byte)(c.A * tint.A / 255));
        var lum = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
        var strength = Math.Max(tint.R, Math.Max(tint.G, tint.B)) / 255f;
        var a = (byte)(c.A * tint.A / 255);
        if (strength < 0.5f) return Painter.Tint(c, tint) with { A = a };
        var k = 0.55f + 0.75f * lum;
        const float wash = 0.62f;
        return new Color(
            (byte)Math.Clamp(c.R + (tint.R * k - c.R) * wash, 0f, 255f),
            (byte)Math.Clamp(c.G + (tint.G * k - c.G) * wash, 0f, 255f),
            (byte)Math.Clamp(c.B + (tint.B * k - c.B) * wash, 0f, 255f),
            a);
    }

    /// <summary>Pastel table colours pushed to a cartoon's saturation; greys stay grey.</summary>
    public static Color Vivid(Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var s = max <= 0f ? 0f : (max - min) / max;
        if (s < 0.02f) return new Color((byte)226, (byte)230, (byte)240, c.A);
        var target = MathF.Min(0.85f, s * 1.5f + 0.12f);
        var v = MathF.Min(max, 0.96f);
        // Stretch every channel away from the brightest by the same factor: hue kept.
        var f = target / s;
        byte Channel(float x) => (byte)Math.Clamp((v - (max - x) * f * v / max) * 255f, 0f, 255f);
        return new Color(Channel(r), Channel(g), Channel(b), c.A);
    }

    // ---- shapes -----------------------------------------------------------------------

    /// <summary>An outlined ellipse in three tones: its own colour, a shaded lower-right crescent
    /// and a highlight at the upper left.</summary>
    public static void Blob(Vector2 c, float rx, float ry, Color fill, float o)
    {
        OutlinedEllipse(c, rx, ry, Tone(fill, -0.24f), o);
        Ellipse(c + new Vector2(-rx * 0.1f, -ry * 0.1f), rx * 0.87f, ry * 0.87f, fill);
        Ellipse(c + new Vector2(-rx * 0.38f, -ry * 0.42f), rx * 0.26f, ry * 0.18f, Tone(fill, 0.5f));
    }

    /// <summary>The top half of an ellipse standing on <paramref name="c"/> (caps, helmets, domes), outlined.</summary>
    public static void Dome(Vector2 c, float rx, float ry, Color fill, float o)
    {
        HalfEllipse(c, rx + o, ry + o, Ink);
        Rect(c.X - rx - o, c.Y - 0.5f, 2f * (rx + o), o + 0.5f, Ink);
        HalfEllipse(c, rx, ry, fill);
    }

    public static void HalfEllipse(Vector2 c, float rx, float ry, Color fill)
    {
        if (rx <= 0f || ry <= 0f) return;
        Push(c, 0f, 1f, ry / rx);
        Painter.Sector(Vector2.Zero, rx, 180f, 360f, Math.Clamp((int)(rx * 0.5f) + 8, 8, 40), fill);
        Pop();
    }

    /// <summary>A convex polygon with a dark rim (capsules along its edges), filled from its centre.</summary>
    public static void OutlinedPolygon(ReadOnlySpan<Vector2> points, Color fill, float o)
    {
        for (var i = 0; i < points.Length; i++) Capsule(points[i], points[(i + 1) % points.Length], o, Ink);
        Polygon(points, Ink);
        Polygon(points, fill);
    }

    /// <summary>A convex polygon, filled as a fan from its centre.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        var centre = Vector2.Zero;
        for (var i = 0; i < points.Length; i++) centre += points[i];
        centre /= points.Length;
        for (var i = 0; i < points.Length; i++) Triangle(centre, points[i], points[(i + 1) % points.Length], fill);
    }

    public static void OutlinedTriangle(Vector2 a, Vector2 b, Vector2 c, Color fill, float o) =>
        OutlinedPolygon([a, b, c], fill, o);

    /// <summary>A pointed leaf from its base along <paramref name="degrees"/> (0 points right,
    /// clockwise on screen), with a paler midrib.</summary>
    public static void Leaf(Vector2 at, float degrees, float length, float width, Color fill, float o)
    {
        Push(at, degrees);
        var tip = new Vector2(length, 0f);
        var mid = new Vector2(length * 0.45f, 0f);
        Ellipse(mid, length * 0.5f + o, width * 0.5f + o, Ink);
        Triangle(new Vector2(length * 0.6f, -width * 0.3f - o), tip + new Vector2(o * 1.6f, 0f), new Vector2(length * 0.6f, width * 0.3f + o), Ink);
        Ellipse(mid, length * 0.5f, width * 0.5f, Tone(fill, -0.2f));
        Ellipse(mid + new Vector2(0f, -width * 0.08f), length * 0.46f, width * 0.36f, fill);
        Triangle(new Vector2(length * 0.6f, -width * 0.3f), tip, new Vector2(length * 0.6f, width * 0.3f), fill);
        Line(new Vector2(length * 0.05f, 0f), new Vector2(length * 0.85f, 0f), MathF.Max(1f, o * 0.55f), Tone(fill, 0.35f));
        Pop();
    }

    /// <summary>A five-pointed star.</summary>
    public static void Star(Vector2 c, float r, Color fill, float o, float degrees = 0f)
    {
        Span<Vector2> tips = stackalloc Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var (s, co) = MathF.SinCos(-MathF.PI / 2f + k * MathF.PI / 5f + degrees * MathF.PI / 180f);
            tips[k] = c + new Vector2(co, s) * (k % 2 == 0 ? r : r * 0.45f);
        }
        if (o > 0f)
            for (var k = 0; k < 10; k++) Capsule(tips[k], tips[(k + 1) % 10], o, Ink);
        for (var k = 0; k < 10; k++) Triangle(c, tips[k], tips[(k + 1) % 10], fill);
    }

    /// <summary>Round eyes looking the way the unit faces, with a glint.</summary>
    public static void Eye(Vector2 at, float r, float o, Vector2 look, Color tint)
    {
        OutlinedCircle(at, r, Paint(EyeWhite, tint), o * 0.8f);
        var pupil = at + look * r * 0.38f;
        Circle(pupil, r * 0.52f, Ink);
        Circle(pupil + new Vector2(-r * 0.18f, -r * 0.2f), r * 0.17f, Paint(EyeWhite, tint));
    }

    /// <summary>Two eyes for a head of radius <paramref name="r"/> facing right, under brows that
    /// turn fierce when asked.</summary>
    public static void Eyes(Vector2 c, float r, float o, bool fierce, Color tint)
    {
        var eyeR = r * 0.26f;
        var back = c + new Vector2(0f, -r * 0.14f);
        var front = c + new Vector2(r * 0.52f, -r * 0.16f);
        Eye(back, eyeR * 0.92f, o, new Vector2(1f, 0.1f), tint);
        Eye(front, eyeR, o, new Vector2(1f, 0.1f), tint);
        if (!fierce) return;
        var t = MathF.Max(1.5f, o * 1.1f);
        Line(back + new Vector2(-eyeR * 1.1f, -eyeR * 1.5f), back + new Vector2(eyeR * 0.9f, -eyeR * 1.05f), t, Ink);
        Line(front + new Vector2(-eyeR * 0.9f, -eyeR * 1.05f), front + new Vector2(eyeR * 1.1f, -eyeR * 1.5f), t, Ink);
    }

    /// <summary>Eyes and a mouth that opens by <paramref name="open"/> (0..1).</summary>
    public static void Face(Vector2 c, float r, float o, bool fierce, float open, Color tint)
    {
        Eyes(c, r, o, fierce, tint);
        var mouth = c + new Vector2(r * 0.32f, r * 0.36f);
        var w = r * 0.34f;
        var h = r * (0.07f + 0.2f * Math.Clamp(open, 0f, 1f));
        OutlinedEllipse(mouth, w * 0.5f, h, Paint(new Color(120, 36, 44, 255), tint), o * 0.7f);
        if (open > 0.3f) Ellipse(mouth + new Vector2(0f, h * 0.4f), w * 0.28f, h * 0.45f, Paint(new Color(236, 96, 110, 255), tint));
    }

    /// <summary>The rank crown of a plant's last tiers: a leafy laurel, then silver, then gold with a gem.</summary>
    public static void Crown(Vector2 baseCentre, float w, int grade, float o, Color tint)
    {
        if (grade <= 0) return;
        var h = w * 0.55f;
        var metal = Paint(grade >= 3 ? Gold : Silver, tint);
        if (grade == 1)
        {
            var leaf = Paint(new Color(108, 196, 78, 255), tint);
            for (var k = 0; k < 3; k++)
            {
                Leaf(baseCentre + new Vector2(-w * 0.1f, 0f), -150f + k * 25f, w * 0.42f, w * 0.2f, leaf, o * 0.8f);
                Leaf(baseCentre + new Vector2(w * 0.1f, 0f), -30f - k * 25f, w * 0.42f, w * 0.2f, leaf, o * 0.8f);
            }
            return;
        }
        var points = grade >= 3 ? 5 : 3;
        Span<Vector2> rim = stackalloc Vector2[2 * points + 3];
        var n = 0;
        rim[n++] = baseCentre + new Vector2(-w / 2f, 0f);
        for (var k = 0; k < points; k++)
        {
            var x0 = -w / 2f + w * k / points;
            rim[n++] = baseCentre + new Vector2(x0 + w / points * 0.5f, -h);
            rim[n++] = baseCentre + new Vector2(x0 + w / points, -h * 0.45f);
        }
        rim[n - 1] = baseCentre + new Vector2(w / 2f, -h * 0.45f);
        rim[n++] = baseCentre + new Vector2(w / 2f, 0f);
        // The zig-zag is concave: outline it as strokes, then fill it as a fan of teeth.
        for (var k = 0; k < n; k++) Capsule(rim[k], rim[(k + 1) % n], o, Ink);
        var band = h * 0.42f;
        for (var k = 0; k < points; k++)
        {
            var x0 = -w / 2f + w * k / points;
            Triangle(baseCentre + new Vector2(x0, -band * 0.5f), baseCentre + new Vector2(x0 + w / points * 0.5f, -h), baseCentre + new Vector2(x0 + w / points, -band * 0.5f), metal);
        }
        RoundRect(baseCentre.X - w / 2f, baseCentre.Y - band, w, band, band * 0.3f, metal);
        Rect(baseCentre.X - w / 2f, baseCentre.Y - band * 0.35f, w, band * 0.35f, Tone(metal, -0.22f));
        for (var k = 0; k < points; k++)
            Circle(baseCentre + new Vector2(-w / 2f + w * (k + 0.5f) / points, -h), MathF.Max(1.2f, w * 0.045f), Tone(metal, 0.45f));
        if (grade >= 3) OutlinedCircle(baseCentre + new Vector2(0f, -band * 0.5f), w * 0.09f, Paint(Ruby, tint), o * 0.6f);
    }

    // ---- motion ----------------------------------------------------------------------

    /// <summary>Ease-out with an overshoot: the pop of an arrival.</summary>
    public static float OutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + 2.70158f * t * t * t + 1.70158f * t * t;
    }

    /// <summary>An attack's reach over its clip: a wind-up back, the strike at <paramref name="peak"/>
    /// (1 there) and a settle back to 0 at the end.</summary>
    public static float Lunge(float phase, float peak)
    {
        peak = Math.Clamp(peak, 0.05f, 0.95f);
        if (phase <= peak)
        {
            var t = phase / peak;
            return -0.3f * MathF.Sin(MathF.PI * t) + t * t * t * t;
        }
        var r = 1f - (phase - peak) / (1f - peak);
        return r * r;
    }

    /// <summary>Where in its clip the named event falls (0..1), or <paramref name="fallback"/>.</summary>
    public static float EventPhase(in SpriteDraw d, string eventName, float fallback)
    {
        var clip = d.Skeleton?.GetTrack(0).Clip;
        if (clip == null || clip.Length <= 0f) return fallback;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Name == eventName) return events[i].Time / clip.Length;
        return fallback;
    }
}
