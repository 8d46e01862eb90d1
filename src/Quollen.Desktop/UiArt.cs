using Quollen.Engine.UI;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>Recipes of the interface: cream panels and chunky orange buttons with a pressed state.</summary>
public static class UiArt
{
    static readonly Color Grey = new(170, 170, 170, 255);

    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Ui.Panel, DrawPanel);
        recipes.Add(Sprites.Ui.Button, DrawButton);
        recipes.Add(Sprites.Ui.Coin, DrawCoin);
    }

    static float Outline(in SpriteDraw d) => MathF.Max(2f, MathF.Min(d.Width, d.Height) * 0.045f);

    /// <summary>A rounded cream card with a darker lower lip and a soft drop shadow.</summary>
    static void DrawPanel(Painter p, in SpriteDraw d)
    {
        var o = Outline(d);
        var r = MathF.Min(d.Width, d.Height) * 0.12f;
        RoundRect(d.Left, d.Top + o * 2f, d.Width, d.Height, r, new Color(0, 0, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(CreamShade, d.Tint), o);
        RoundRect(d.Left, d.Top, d.Width, d.Height - o * 2.5f, r, Tint(Cream, d.Tint));
    }

    /// <summary>A raised button: its deep lower edge shrinks when pressed, the face lightens on hover.</summary>
    static void DrawButton(Painter p, in SpriteDraw d)
    {
        var o = Outline(d);
        var r = MathF.Min(d.Width, d.Height) * 0.3f;
        var depth = d.Height * 0.12f;
        var pressed = d.Button == ButtonState.Pressed;
        var face = d.Button == ButtonState.Disabled ? Grey : Orange;
        if (d.Button == ButtonState.Hovered) face = Tone(face, 0.15f);
        face = Tint(face, d.Tint);
        var sink = pressed ? depth * 0.7f : 0f;
        RoundRect(d.Left, d.Top + depth + o * 1.5f, d.Width, d.Height - depth, r, new Color(0, 0, 0, 55));
        var edge = d.Button == ButtonState.Disabled ? Tone(face, -0.3f) : Tint(OrangeDeep, d.Tint);
        OutlinedRoundRect(d.Left, d.Top + sink, d.Width, d.Height - sink, r, edge, o);
        var faceHeight = d.Height - depth;
        RoundRect(d.Left, d.Top + sink, d.Width, faceHeight, r, face);
        RoundRect(d.Left + r * 0.4f, d.Top + sink + faceHeight * 0.1f, d.Width - r * 0.8f, faceHeight * 0.34f, r * 0.6f, Tone(face, 0.28f));
    }

    /// <summary>A gold coin: deep rim, raised face, an embossed ring and a glint.</summary>
    static void DrawCoin(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(2f, r * 0.1f);
        var gold = Tint(Gold, d.Tint);
        OutlinedCircle(new(0f, r * 0.08f), r - o, Tint(GoldDeep, d.Tint), o);
        Circle(new(0f, -r * 0.04f), r * 0.82f - o, gold);
        Circle(new(0f, -r * 0.04f), r * 0.56f, Tone(gold, -0.12f));
        Circle(new(0f, -r * 0.02f), r * 0.44f, gold);
        Circle(new(-r * 0.3f, -r * 0.36f), r * 0.14f, Tone(gold, 0.6f));
    }
}
