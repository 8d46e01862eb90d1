using System.Numerics;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the remove-ads and limited offers: a screen with its ad crossed out, the red
/// stroke over an old price and the round info button. House style: a dark outline, two or
/// three tones, a glint.
/// </summary>
public static class OfferArt
{
    static readonly Color Screen = new(80, 170, 240, 255);
    static readonly Color Frame = new(52, 40, 70, 255);

    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Offer.NoAds, DrawNoAds);
        recipes.Add(Sprites.Offer.Strike, DrawStrike);
        recipes.Add(Sprites.Offer.Info, DrawInfo);
    }

    static float Outline(float size) => MathF.Max(1.5f, size * 0.04f);

    /// <summary>A little screen showing an ad, under a red ring and bar.</summary>
    static void DrawNoAds(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        OutlinedRoundRect(-s * 0.34f, -s * 0.26f, s * 0.68f, s * 0.48f, s * 0.06f, Tint(Frame, d.Tint), o);
        RoundRect(-s * 0.28f, -s * 0.2f, s * 0.56f, s * 0.36f, s * 0.04f, Tint(Screen, d.Tint));
        RoundRect(-s * 0.24f, -s * 0.17f, s * 0.48f, s * 0.08f, s * 0.03f, Alpha(White, 0.4f));
        // "AD" in two blocks: a letter's worth of light each.
        RoundRect(-s * 0.17f, -s * 0.06f, s * 0.13f, s * 0.16f, s * 0.03f, Tint(Gold, d.Tint));
        RoundRect(s * 0.03f, -s * 0.06f, s * 0.13f, s * 0.16f, s * 0.03f, Tint(Gold, d.Tint));
        Capsule(new Vector2(-s * 0.1f, s * 0.26f), new Vector2(s * 0.1f, s * 0.26f), s * 0.03f, Tint(Frame, d.Tint));
        var red = Tint(Red, d.Tint);
        for (var k = 0; k < 32; k++)
        {
            var (s1, c1) = MathF.SinCos(k * MathF.Tau / 32f);
            var (s2, c2) = MathF.SinCos((k + 1) * MathF.Tau / 32f);
            Line(new Vector2(c1, s1) * s * 0.44f, new Vector2(c2, s2) * s * 0.44f, s * 0.08f, red);
        }
        Line(new Vector2(-s * 0.31f, -s * 0.31f), new Vector2(s * 0.31f, s * 0.31f), s * 0.08f, red);
    }

    /// <summary>A red stroke across, rising to the right, over a price no longer asked.</summary>
    static void DrawStrike(Painter _, in SpriteDraw d)
    {
        var t = MathF.Max(3f, d.Height * 0.14f);
        var a = new Vector2(d.Left + t, -d.Top - t);
        var b = new Vector2(-d.Left - t, d.Top + t);
        Capsule(a + new Vector2(0f, t * 0.3f), b + new Vector2(0f, t * 0.3f), t * 0.5f, new Color(0, 0, 0, 70));
        Capsule(a, b, t * 0.5f, Tint(Red, d.Tint));
    }

    /// <summary>A round blue button with a white "i".</summary>
    static void DrawInfo(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        OutlinedCircle(Vector2.Zero, s * 0.44f, Tint(Screen, d.Tint), o);
        Circle(new Vector2(-s * 0.12f, -s * 0.16f), s * 0.1f, Alpha(White, 0.45f));
        Circle(new Vector2(0f, -s * 0.2f), s * 0.07f, White);
        Capsule(new Vector2(0f, -s * 0.04f), new Vector2(0f, s * 0.24f), s * 0.06f, White);
    }
}
