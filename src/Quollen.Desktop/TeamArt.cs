using System.Numerics;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the team screen and the lab: tabs, the padlock of a locked tile, the chosen hero's
/// frame, a full bar, the fire-rate and clock icons, the hero card, the lab's slot and its three
/// research pictures. Flat shapes with a dark outline, as the rest of the interface.
/// </summary>
public static class TeamArt
{
    static readonly Color Steel = new(150, 160, 176, 255);
    static readonly Color SteelDark = new(96, 104, 120, 255);
    static readonly Color Glass = new(186, 232, 255, 255);
    static readonly Color Potion = new(120, 220, 110, 255);
    static readonly Color Violet = new(150, 90, 220, 255);
    static readonly Color Sky = new(70, 160, 240, 255);
    static readonly Color Brick = new(196, 120, 80, 255);

    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Team.Tab, (Painter p, in SpriteDraw d) => DrawTab(d, selected: false));
        recipes.Add(Sprites.Team.TabOn, (Painter p, in SpriteDraw d) => DrawTab(d, selected: true));
        recipes.Add(Sprites.Team.Lock, DrawLock);
        recipes.Add(Sprites.Team.Border, DrawBorder);
        recipes.Add(Sprites.Team.BarFull, DrawBarFull);
        recipes.Add(Sprites.Team.FireRate, DrawFireRate);
        recipes.Add(Sprites.Team.HeroCard, DrawHeroCard);
        recipes.Add(Sprites.Lab.Slot, DrawSlot);
        recipes.Add(Sprites.Lab.Clock, DrawClock);
        recipes.Add(Sprites.Lab.Minus, DrawMinus);
        recipes.Add(Sprites.Lab.Ready, DrawReady);
        recipes.Add(Sprites.Lab.Icon(0), (Painter p, in SpriteDraw d) => DrawFlask(d, Potion, cards: 1));
        recipes.Add(Sprites.Lab.Icon(1), (Painter p, in SpriteDraw d) => DrawFlask(d, Violet, cards: 2));
        recipes.Add(Sprites.Lab.Icon(2), DrawBarrierResearch);
    }

    static float R(in SpriteDraw d) => MathF.Min(d.Width, d.Height) / 2f;

    static float Outline(in SpriteDraw d) => MathF.Max(2f, MathF.Min(d.Width, d.Height) * 0.04f);

    /// <summary>A tab: a brown pill, or an orange one lit from above when it is the tab on show.</summary>
    static void DrawTab(in SpriteDraw d, bool selected)
    {
        var o = Outline(d);
        var r = d.Height * 0.4f;
        var face = Tint(selected ? Orange : new Color(150, 104, 70, 255), d.Tint);
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tone(face, -0.3f), o);
        RoundRect(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height - 3f * o, r * 0.9f, face);
        RoundRect(d.Left + r * 0.5f, d.Top + d.Height * 0.12f, d.Width - r, d.Height * 0.3f, r * 0.5f, Tone(face, 0.25f));
    }

    /// <summary>A steel padlock with its shackle and keyhole.</summary>
    static void DrawLock(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.08f);
        var shackle = Tint(Steel, d.Tint);
        OutlinedCapsule(new(-r * 0.42f, -r * 0.2f), new(-r * 0.42f, -r * 0.5f), r * 0.12f, shackle, o);
        OutlinedCapsule(new(r * 0.42f, -r * 0.2f), new(r * 0.42f, -r * 0.5f), r * 0.12f, shackle, o);
        OutlinedCapsule(new(-r * 0.42f, -r * 0.55f), new(r * 0.42f, -r * 0.55f), r * 0.12f, SteelDark, o);
        OutlinedRoundRect(-r * 0.7f, -r * 0.2f, r * 1.4f, r * 1.05f, r * 0.2f, Tint(Gold, d.Tint), o);
        RoundRect(-r * 0.6f, -r * 0.12f, r * 1.2f, r * 0.25f, r * 0.1f, Tone(Tint(Gold, d.Tint), 0.3f));
        Circle(new(0f, r * 0.25f), r * 0.14f, Ink);
        Rect(-r * 0.05f, r * 0.25f, r * 0.1f, r * 0.32f, Ink);
    }

    /// <summary>The gold frame round a chosen hero: a dark rim, the gold band and a shine at its top left.</summary>
    static void DrawBorder(Painter p, in SpriteDraw d)
    {
        var o = MathF.Max(3f, MathF.Min(d.Width, d.Height) * 0.05f);
        var gold = Tint(Gold, d.Tint);
        Ring(d, 0f, o * 1.8f, Ink);
        Ring(d, o * 0.3f, o * 1.2f, gold);
        Ring(d, o * 0.6f, o * 0.4f, Tone(gold, 0.5f));
    }

    static void Ring(in SpriteDraw d, float inset, float width, Color colour)
    {
        var side = MathF.Min(d.Width, d.Height);
        Painter.RoundRectLines(new Rectangle(d.Left + inset, d.Top + inset, d.Width - 2f * inset, d.Height - 2f * inset),
            0.24f * side / (side - 2f * inset), 8, width, colour);
    }

    /// <summary>The fill of a bar with enough cards: warm orange with a light band.</summary>
    static void DrawBarFull(Painter p, in SpriteDraw d)
    {
        var r = d.Height * 0.45f;
        var face = Tint(Orange, d.Tint);
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Tone(face, -0.15f));
        RoundRect(d.Left, d.Top, d.Width, d.Height * 0.8f, r, face);
        RoundRect(d.Left + r * 0.4f, d.Top + d.Height * 0.14f, MathF.Max(0f, d.Width - r * 0.8f), d.Height * 0.24f, r * 0.3f, Tone(face, 0.4f));
    }

    /// <summary>Fire rate: three quick darts, one behind the other.</summary>
    static void DrawFireRate(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(1.5f, r * 0.08f);
        var tip = Tint(Gold, d.Tint);
        for (var i = 0; i < 3; i++)
        {
            var y = (i - 1) * r * 0.55f;
            var x = (i == 1 ? 0.2f : -0.1f) * r;
            Line(new(x - r * 0.8f, y), new(x + r * 0.2f, y), o * 1.6f, Ink);
            Triangle(new(x + r * 0.75f, y), new(x + r * 0.15f, y - r * 0.25f), new(x + r * 0.15f, y + r * 0.25f), Ink);
            Triangle(new(x + r * 0.6f, y), new(x + r * 0.22f, y - r * 0.14f), new(x + r * 0.22f, y + r * 0.14f), tip);
        }
    }

    /// <summary>A hero card: a blue card with a star in a round window.</summary>
    static void DrawHeroCard(Painter p, in SpriteDraw d)
    {
        var w = d.Width * 0.8f;
        var h = d.Height * 0.95f;
        var o = Outline(d);
        var face = Tint(Sky, d.Tint);
        OutlinedRoundRect(-w / 2f, -h / 2f, w, h, w * 0.14f, face, o);
        RoundRect(-w / 2f + o * 2f, -h / 2f + o * 2f, w - o * 4f, h * 0.2f, w * 0.08f, Tone(face, 0.3f));
        OutlinedCircle(new(0f, h * 0.06f), w * 0.3f, Cream, o * 0.8f);
        Star(new(0f, h * 0.06f), w * 0.24f, Tint(Gold, d.Tint));
    }

    static void Star(Vector2 c, float r, Color colour)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var b = a + MathF.Tau / 10f;
            var e = a - MathF.Tau / 10f;
            var outer = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var inner1 = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * r * 0.45f;
            var inner2 = c + new Vector2(MathF.Cos(e), MathF.Sin(e)) * r * 0.45f;
            Triangle(outer, inner2, inner1, colour);
            Triangle(c, inner1, inner2, colour);
        }
    }

    /// <summary>A lab slot: a lighter cream card with a blue-grey rim and a bench line.</summary>
    static void DrawSlot(Painter p, in SpriteDraw d)
    {
        var o = Outline(d) * 0.6f;
        var r = MathF.Min(d.Width, d.Height) * 0.1f;
        RoundRect(d.Left, d.Top + o * 2f, d.Width, d.Height, r, new Color(0, 0, 0, 50));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(new Color(196, 212, 222, 255), d.Tint), o);
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - o * 4f, d.Height - o * 5f, r * 0.8f, Tint(new Color(250, 246, 236, 255), d.Tint));
        Rect(d.Left + d.Width * 0.04f, d.Top + d.Height * 0.62f, d.Width * 0.28f, o * 1.5f, Tint(StoneDark, d.Tint));
    }

    /// <summary>A clock face with its hands at ten past ten.</summary>
    static void DrawClock(Painter p, in SpriteDraw d)
    {
        var r = R(d) * 0.9f;
        var o = MathF.Max(1.5f, r * 0.12f);
        OutlinedCircle(Vector2.Zero, r, Tint(Cream, d.Tint), o);
        Line(Vector2.Zero, new(-r * 0.45f, -r * 0.35f), o, Ink);
        Line(Vector2.Zero, new(r * 0.55f, -r * 0.55f), o * 0.8f, Ink);
        Circle(Vector2.Zero, o * 0.8f, Tint(Red, d.Tint));
    }

    /// <summary>A white minus on the round button it sits on.</summary>
    static void DrawMinus(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.1f);
        OutlinedCircle(Vector2.Zero, r - o, Tint(Red, d.Tint), o);
        RoundRect(-r * 0.5f, -r * 0.13f, r, r * 0.26f, r * 0.1f, White);
    }

    /// <summary>A green round mark with a tick: research ready to collect.</summary>
    static void DrawReady(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.1f);
        OutlinedCircle(Vector2.Zero, r - o, Tint(Green, d.Tint), o);
        Line(new(-r * 0.45f, 0f), new(-r * 0.1f, r * 0.35f), o * 1.8f, White);
        Line(new(-r * 0.1f, r * 0.35f), new(r * 0.5f, -r * 0.4f), o * 1.8f, White);
    }

    /// <summary>A round-bottomed flask of bubbling potion with hero cards beside it; quick research has two.</summary>
    static void DrawFlask(in SpriteDraw d, Color potion, int cards)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.05f);
        Shadow(new(0f, r * 0.82f), r * 0.6f, r * 0.1f);
        for (var i = cards - 1; i >= 0; i--)
        {
            Push(new(r * 0.5f + i * r * 0.16f, r * 0.2f - i * r * 0.06f), 12f + i * 10f);
            DrawHeroCard(null!, new SpriteDraw { Width = r * 0.7f, Height = r * 0.95f, Tint = d.Tint });
            Pop();
        }
        var glass = Tint(Glass, d.Tint);
        OutlinedRoundRect(-r * 0.48f, -r * 0.78f, r * 0.36f, r * 0.6f, r * 0.06f, glass, o);
        OutlinedCircle(new(-r * 0.3f, r * 0.22f), r * 0.52f, glass, o);
        var liquid = Tint(potion, d.Tint);
        Circle(new(-r * 0.3f, r * 0.3f), r * 0.42f, liquid);
        Rect(-r * 0.72f, r * 0.05f, r * 0.84f, r * 0.2f, Alpha(glass, 1f));
        Circle(new(-r * 0.3f, r * 0.3f), r * 0.4f, liquid);
        Circle(new(-r * 0.45f, r * 0.18f), r * 0.08f, Tone(liquid, 0.5f));
        Circle(new(-r * 0.2f, r * 0.38f), r * 0.05f, Tone(liquid, 0.5f));
        Circle(new(-r * 0.32f, -r * 0.95f), r * 0.07f, Alpha(Tone(liquid, 0.4f), 0.8f));
        Circle(new(-r * 0.2f, -r * 1.05f), r * 0.05f, Alpha(Tone(liquid, 0.4f), 0.6f));
        RoundRect(-r * 0.54f, -r * 0.86f, r * 0.48f, r * 0.12f, r * 0.05f, Tint(Bronze, d.Tint));
        if (cards > 1)
        {
            // A lightning bolt: this research is the quick one.
            var bolt = Tint(Gold, d.Tint);
            Triangle(new(-r * 0.9f, -r * 0.7f), new(-r * 0.62f, -r * 0.7f), new(-r * 0.85f, -r * 0.25f), bolt);
            Triangle(new(-r * 0.75f, -r * 0.35f), new(-r * 0.95f, -r * 0.35f), new(-r * 0.8f, r * 0.1f), bolt);
        }
    }

    /// <summary>Barrier research: a brick card before a flask of amber.</summary>
    static void DrawBarrierResearch(Painter p, in SpriteDraw d)
    {
        var r = R(d);
        var o = MathF.Max(2f, r * 0.05f);
        DrawFlask(d with { Tint = d.Tint }, new Color(255, 184, 60, 255), cards: 0);
        Push(new(r * 0.5f, r * 0.2f), 10f);
        OutlinedRoundRect(-r * 0.34f, -r * 0.46f, r * 0.68f, r * 0.92f, r * 0.08f, Tint(Bronze, d.Tint), o);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 2; col++)
            {
                var shift = row % 2 == 0 ? 0f : r * 0.12f;
                OutlinedRoundRect(-r * 0.26f + col * r * 0.26f + shift - r * 0.06f, -r * 0.32f + row * r * 0.22f, r * 0.24f, r * 0.17f, r * 0.03f,
                    Tint(Brick, d.Tint), o * 0.5f);
            }
        Pop();
    }
}
