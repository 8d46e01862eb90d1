/*
 * Draws the battle overlay's pictures and registers each under its sprite key. Register is the way
 * in; most recipes stand alone, drawing around an origin at the picture's centre with sizes taken
 * from its rectangle. Banners are layered: DrawBanner reads the phase and places parts through
 * SpriteBaker.Part, while part recipes such as DrawRibbon draw them still, taking the scale from
 * Height and the kind or size from Variant. Later shapes cover earlier ones, so the order of calls
 * matters. The painter's transform stack is shared, so Push and Pop must balance.
 */
using System.Numerics;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Units;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the battle screen's overlay: round orange buttons and the big buy button, the
/// currency pills and icons, badges, timers, the skill's charge and the four level banners, which
/// are drawn as animations from their clip's phase. Every picture keeps to the house style: a
/// dark outline, two or three tones and a glint.
/// </summary>
public static class HudArt
{
    static readonly Color Violet = new(150, 96, 236, 255);
    static readonly Color GemLight = new(222, 178, 255, 255);
    static readonly Color GemFace = new(168, 92, 240, 255);
    static readonly Color GemDeep = new(104, 44, 178, 255);
    static readonly Color WaterLight = new(170, 222, 255, 255);
    static readonly Color Water = new(54, 156, 238, 255);
    static readonly Color Steel = new(196, 206, 220, 255);
    static readonly Color Pebble = new(178, 170, 158, 255);
    static readonly Color Night = new(40, 30, 46, 255);

    /// <summary>
    /// Lambdas adapt the shared methods that need something extra, such as a pair of colours, a
    /// pill's alpha or a banner's kind. Methods that already have the recipe's signature are passed
    /// as they are.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Ui.Round, (Painter _, in SpriteDraw d) => RoundButton(d, Orange, OrangeDeep));
        recipes.Add(Sprites.Ui.RoundRed, (Painter _, in SpriteDraw d) => RoundButton(d, Red, Tone(Red, -0.3f)));
        recipes.Add(Sprites.Ui.RoundViolet, (Painter _, in SpriteDraw d) => RoundButton(d, Violet, Tone(Violet, -0.32f)));
        recipes.Add(Sprites.Ui.Dim, (Painter _, in SpriteDraw d) => Rect(d.Left, d.Top, d.Width, d.Height, d.Tint));
        // Same call as for RoundViolet, so a restyle that should keep the two alike has to change
        // both.
        recipes.Add(Sprites.Skill.Button, (Painter _, in SpriteDraw d) => RoundButton(d, Violet, Tone(Violet, -0.32f)));
        recipes.Add(Sprites.Skill.Mask, DrawRoundMask);
        recipes.Add(Sprites.Skill.Glow, DrawGlow);
        recipes.Add(Sprites.Skill.Icon, DrawSkill);
        recipes.Add(Sprites.Hud.BuyButton, DrawBuyButton);
        recipes.Add(Sprites.Hud.Bar, DrawBar);
        recipes.Add(Sprites.Ui.Pill, (Painter _, in SpriteDraw d) => DarkPill(d, 150));
        recipes.Add(Sprites.Ui.Timer, (Painter _, in SpriteDraw d) => DarkPill(d, 200));
        recipes.Add(Sprites.Ui.Toast, (Painter _, in SpriteDraw d) => DarkPill(d, 215));
        recipes.Add(Sprites.Ui.Badge, DrawBadge);
        recipes.Add(Sprites.Ui.BadgePill, DrawBadgePill);
        recipes.Add(Sprites.Ui.Arrow, DrawArrow);
        recipes.Add(Sprites.Ui.Hand, DrawHand);
        recipes.Add(Sprites.Ui.TutHole, DrawHole);
        recipes.Add(Sprites.Ui.TutRing, DrawTutRing);
        recipes.Add(Sprites.Ui.Plus, DrawPlus);
        recipes.Add(Sprites.Ui.Gem, DrawGem);
        recipes.Add(Sprites.Ui.Water, DrawWater);
        recipes.Add(Sprites.Ui.Key, DrawKey);
        recipes.Add(Sprites.Hud.Team, DrawTeam);
        recipes.Add(Sprites.Hud.Lab, DrawLab);
        recipes.Add(Sprites.Hud.Shop, DrawShop);
        recipes.Add(Sprites.Hud.Attack, DrawAttack);
        recipes.Add(Sprites.Hud.Gold, DrawGold);
        recipes.Add(Sprites.Hud.Barrier, DrawBarrier);
        recipes.Add(Sprites.Hud.Gear, DrawGear);
        recipes.Add(Sprites.Hud.Boss, DrawBoss);
        recipes.Add(Sprites.Hud.Gift, DrawGift);
        recipes.Add(Sprites.Hud.FreeGem, DrawFreeGem);
        recipes.Add(Sprites.Hud.AdsInHome, DrawAdsInHome);
        recipes.Add(Sprites.Hud.BannerStage, (Painter p, in SpriteDraw d) => DrawBanner(p, d, Banner.Stage));
        recipes.Add(Sprites.Hud.BannerHighWave, (Painter p, in SpriteDraw d) => DrawBanner(p, d, Banner.Wave));
        recipes.Add(Sprites.Hud.BannerBoss, (Painter p, in SpriteDraw d) => DrawBanner(p, d, Banner.Boss));
        recipes.Add(Sprites.Hud.BannerWin, (Painter p, in SpriteDraw d) => DrawBanner(p, d, Banner.Win));
    }

    /// <summary>
    /// Outline width for a picture of the given size: 100 gives 4.5, and sizes under about 33 get
    /// the minimum of 1.5, which keeps small icons readable.
    /// </summary>
    static float Outline(float size) => MathF.Max(1.5f, size * 0.045f);

    // ---- buttons, bars and pills -------------------------------------------------------------------

    /// <summary>A raised disc: deep rim below, face, cream ring and a glint; it sinks when pressed.</summary>
    static void RoundButton(in SpriteDraw d, Color face, Color deep)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = Outline(r * 2f);
        var depth = r * 0.12f;
        // A press moves the face down by 0.8 of the rim's depth, so a sliver of the rim still
        // shows.
        var sink = d.Button == ButtonState.Pressed ? depth * 0.8f : 0f;
        // Disabled replaces both colours. Hovered lightens the face alone, and Pressed changes no
        // colour, only the position.
        if (d.Button == ButtonState.Disabled) (face, deep) = (new Color(170, 170, 170, 255), new Color(120, 120, 120, 255));
        else if (d.Button == ButtonState.Hovered) face = Tone(face, 0.12f);
        // The tint comes after the choice of state, so it acts on the grey and the hovered colours
        // too.
        face = Tint(face, d.Tint);
        deep = Tint(deep, d.Tint);
        // Leaves room for the outline and for the rim's shift down. With r = 100, the outline is 9
        // and the depth 12, so the body is 85, and 6 + 85 + 9 reaches exactly 100 at the bottom.
        var body = r - o - depth * 0.5f;
        Ellipse(new Vector2(0f, r * 0.12f + depth), body * 1.02f, body * 0.98f, new Color(0, 0, 0, 50));
        OutlinedCircle(new Vector2(0f, depth * 0.5f), body, deep, o);
        // With r = 100 the face sits 6 above the centre at rest and 3.6 below it when pressed,
        // while the rim's disc stays 6 below.
        var c = new Vector2(0f, -depth * 0.5f + sink);
        Circle(c, body, Tint(Cream, d.Tint));
        Circle(c, body * 0.84f, face);
        Ellipse(c + new Vector2(0f, -body * 0.42f), body * 0.56f, body * 0.26f, Tone(face, 0.3f));
    }

    /// <summary>The skill's charge cover: a sweep of the disc, its share being the fill.</summary>
    static void DrawRoundMask(Painter _, in SpriteDraw d)
    {
        // With no fill left there is nothing to cover, so the button shows bare.
        if (d.Fill <= 0f) return;
        var r = MathF.Min(d.Width, d.Height) / 2f;
        // The sweep starts at -90 degrees and grows with the fill: 0.25 covers -90 to 0, and 1
        // covers the whole disc.
        Painter.Sector(Vector2.Zero, r * 0.86f, -90f, -90f + 360f * d.Fill, 48, Tint(new Color(24, 16, 30, 150), d.Tint));
    }

    /// <summary>The buy button: a wide orange slab with a cream well for the plant on its left.</summary>
    static void DrawBuyButton(Painter _, in SpriteDraw d)
    {
        var o = Outline(d.Height);
        var depth = d.Height * 0.1f;
        var r = d.Height * 0.22f;
        var sink = d.Button == ButtonState.Pressed ? depth * 0.8f : 0f;
        // Hovering lightens the face; a press shows by the sink alone.
        var face = Tint(d.Button == ButtonState.Hovered ? Tone(Orange, 0.12f) : Orange, d.Tint);
        RoundRect(d.Left, d.Top + depth * 1.6f, d.Width, d.Height, r, new Color(0, 0, 0, 55));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(OrangeDeep, d.Tint), o);
        var top = d.Top + sink;
        // Taking the sink off the height keeps the face's lower edge in place while its top moves
        // down. At height 100 the face spans 0 to 90 at rest and 8 to 90 when pressed.
        var faceHeight = d.Height - depth - sink;
        RoundRect(d.Left, top, d.Width, faceHeight, r, face);
        RoundRect(d.Left + r * 0.5f, top + faceHeight * 0.07f, d.Width - r, faceHeight * 0.26f, r * 0.5f, Tone(face, 0.3f));
        // The well is a square of 84 percent of the face's height, centred at 28 percent of the
        // width. It follows the face, so it sinks and shrinks with a press.
        var well = faceHeight * 0.84f;
        var wellX = d.Left + d.Width * 0.28f - well / 2f;
        RoundRect(wellX, top + (faceHeight - well) / 2f, well, well, well * 0.24f, Tint(Tone(Cream, -0.04f), d.Tint));
        // Shades the lowest 28 percent of the well, which makes it look hollow.
        RoundRect(wellX, top + (faceHeight - well) / 2f + well * 0.72f, well, well * 0.28f, well * 0.14f, Tint(CreamShade, d.Tint));
    }

    /// <summary>The cream bar the lower buttons stand on.</summary>
    static void DrawBar(Painter _, in SpriteDraw d)
    {
        var o = Outline(d.Height * 0.6f);
        var r = d.Height * 0.3f;
        RoundRect(d.Left, d.Top + o * 3f, d.Width, d.Height, r, new Color(0, 0, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(CreamShade, d.Tint), o);
        // Shorter than the slab beneath by three outlines, so the shaded colour shows as a lip
        // along the bottom.
        RoundRect(d.Left, d.Top, d.Width, d.Height - o * 3f, r, Tint(Cream, d.Tint));
    }

    /// <summary>A dark see-through pill with a light rim: amounts, timers and the toast sit on it.</summary>
    static void DarkPill(in SpriteDraw d, byte alpha)
    {
        var r = d.Height / 2f;
        var o = MathF.Max(1.5f, d.Height * 0.06f);
        // The rim is a larger pill under the dark one, not a ring. It reaches one outline beyond
        // the sprite's rectangle, and as the dark pill is see-through, its light colour also shows
        // a little through the middle.
        RoundRect(d.Left - o, d.Top - o, d.Width + 2f * o, d.Height + 2f * o, r + o, Tint(new Color(255, 240, 210, 150), d.Tint));
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(new Color(Night.R, Night.G, Night.B, alpha), d.Tint));
    }

    static void DrawBadge(Painter _, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        // Ink, white and red discs are nested, each smaller by this width: r = 50 gives radii of
        // 50, 43 and 36, all inside the sprite's box.
        var o = MathF.Max(1.5f, r * 0.14f);
        Circle(Vector2.Zero, r, Ink);
        Circle(Vector2.Zero, r - o, Tint(White, d.Tint));
        Circle(Vector2.Zero, r - o * 2f, Tint(Red, d.Tint));
        Ellipse(new Vector2(0f, -r * 0.4f), r * 0.4f, r * 0.18f, Tone(Red, 0.35f));
    }

    static void DrawBadgePill(Painter _, in SpriteDraw d)
    {
        var o = MathF.Max(1.5f, d.Height * 0.08f);
        var r = d.Height / 2f;
        // Unlike the round badge, the ink here lies outside the sprite's rectangle, so the white
        // pill keeps the full size.
        RoundRect(d.Left - o, d.Top - o, d.Width + 2f * o, d.Height + 2f * o, r + o, Ink);
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(White, d.Tint));
        RoundRect(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height - 2f * o, r - o, Tint(Red, d.Tint));
    }

    /// <summary>A fat green arrow pointing up.</summary>
    static void DrawArrow(Painter _, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        var o = Outline(w);
        var fill = Tint(Green, d.Tint);
        // The same shape grown and in ink first, then the plain one over it; what stays uncovered
        // is the outline.
        Arrow(new Vector2(0f, -h * 0.5f), w, h, Ink, o * 1.6f);
        Arrow(new Vector2(0f, -h * 0.5f), w, h, fill, 0f);
        Rect(-w * 0.12f, -h * 0.1f, w * 0.08f, h * 0.3f, Tone(fill, 0.4f));
    }

    /// <summary>A white glove pointing up and left; its fingertip is the box's top-left corner.</summary>
    static void DrawHand(Painter _, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        var o = Outline(w) * 1.4f;
        var glove = Tint(new Color(255, 252, 244, 255), d.Tint);
        var shade = Tone(glove, -0.16f);
        var tip = new Vector2(-w * 0.36f, -h * 0.4f);
        var knuckle = new Vector2(-w * 0.02f, -h * 0.02f);
        var palm = new Vector2(w * 0.12f, h * 0.16f);
        var cuff = new Vector2(w * 0.3f, h * 0.36f);
        // The cuff goes down first so that the palm covers its near end.
        OutlinedCapsule(cuff - new Vector2(w * 0.1f, -h * 0.02f), cuff + new Vector2(w * 0.1f, h * 0.08f), w * 0.13f, Tint(Orange, d.Tint), o);
        OutlinedCircle(palm, w * 0.27f, glove, o);
        // Three curled fingers step down the right side of the palm, each a little further left
        // than the one above.
        for (var i = 0; i < 3; i++)
            OutlinedCircle(palm + new Vector2(w * (0.2f - i * 0.04f), -h * (0.12f - i * 0.1f)), w * 0.1f, shade, o * 0.8f);
        OutlinedCapsule(tip, knuckle, w * 0.1f, glove, o);
        // Filling the palm again, slightly smaller than before, hides the outlines that fingers
        // and forefinger left across it but keeps its own outer outline. The capsule below does
        // the same for the forefinger.
        Circle(palm, w * 0.25f, glove);
        Capsule(tip + new Vector2(w * 0.02f, h * 0.02f), knuckle, w * 0.08f, glove);
        Capsule(tip + new Vector2(w * 0.05f, h * 0.03f), tip + new Vector2(w * 0.12f, h * 0.12f), w * 0.025f, Alpha(Color.White, 0.9f));
    }

    /// <summary>
    /// A lesson's dim with a round window in its middle. Each piece starts exactly where the one
    /// before it ends (the same sums the rectangle's own corners come from), so no pixel is
    /// covered twice: overlapping see-through pieces show as dark seams.
    /// </summary>
    static void DrawHole(Painter _, in SpriteDraw d)
    {
        // The window's radius comes from the width alone, so the rectangle must be at least as
        // tall as the window; otherwise the strip above it would get a negative height.
        var r = d.Width * Sprites.Ui.TutHoleShare / 2f;
        // About one strip per unit of the window's height, which keeps its edge smooth. At least
        // one strip is kept, so a zero width does not divide by zero on the next line.
        var rows = Math.Max(1, (int)MathF.Round(2f * r));
        var step = 2f * r / rows;
        // The distance from the rectangle's top edge to the window's top. Top is negative, as the
        // origin is in the middle.
        var above = -r - d.Top;
        Rect(d.Left, d.Top, d.Width, above, d.Tint);
        var y = d.Top + above;
        for (var i = 0; i < rows; i++)
        {
            var mid = y + step / 2f;
            // Half the window's width at the strip's middle, by Pythagoras: with r = 100, a strip
            // 60.5 from the centre opens about 79.6 to each side. The test keeps the root's
            // argument positive if rounding puts the middle on or past the edge.
            var open = MathF.Abs(mid) < r ? MathF.Sqrt(r * r - mid * mid) : 0f;
            Rect(d.Left, y, -open - d.Left, step, d.Tint);
            Rect(open, y, d.Width / 2f - open, step, d.Tint);
            y += step;
        }
        // Takes whatever height remains below the last strip, so rounding gathered in y leaves no
        // gap at the bottom.
        Rect(d.Left, y, d.Width, d.Top + d.Height - y, d.Tint);
    }

    /// <summary>A pulsing gold ring around a lesson's target.</summary>
    static void DrawTutRing(Painter _, in SpriteDraw d)
    {
        // Nothing here reads the phase, so the ring is the same on each draw; a pulse has to come
        // from the size or tint it is drawn with.
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var gold = Tint(new Color(255, 206, 40, 255), d.Tint);
        Painter.Ring(Vector2.Zero, r * 0.86f, r * 0.99f, 0f, 360f, 64, Ink);
        Painter.Ring(Vector2.Zero, r * 0.88f, r * 0.97f, 0f, 360f, 64, gold);
    }

    /// <summary>
    /// An arrow pointing up from its tip, widened by grow for the ink pass. The shaft is centred on
    /// x = 0 and takes only its height from the tip, so the tip must lie on that axis.
    /// </summary>
    static void Arrow(Vector2 tip, float w, float h, Color c, float grow)
    {
        var head = h * 0.5f;
        Triangle(tip + new Vector2(0f, -grow), tip + new Vector2(-w / 2f - grow, head + grow * 0.5f), tip + new Vector2(w / 2f + grow, head + grow * 0.5f), c);
        // Starts one unit inside the head, so no seam shows where the two shapes meet.
        Rect(-w * 0.22f - grow, tip.Y + head - 1f, w * 0.44f + 2f * grow, h - head + grow, c);
    }

    /// <summary>A soft gold halo behind a charged skill.</summary>
    /// <summary>A full charge: a burst of golden rays and a bright rim around the button, leaving its face clear.</summary>
    static void DrawGlow(Painter _, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        // Rays and rim begin at 0.7 of the radius, and nothing is drawn further in than 0.66,
        // which leaves the button's face uncovered.
        var inner = r * 0.7f;
        var gold = Tint(new Color(255, 206, 40, 255), d.Tint);
        var pale = Tint(new Color(255, 244, 170, 255), d.Tint);
        Painter.Ring(Vector2.Zero, inner, r * 0.86f, 0f, 360f, 48, Alpha(gold, 0.45f));
        for (var i = 0; i < 12; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 12f);
            var dir = new Vector2(c, s);
            // At right angles to the ray, so adding and subtracting it gives the two corners of
            // the ray's base.
            var side = new Vector2(-s, c) * r * 0.09f;
            // Even rays reach the full radius in gold, odd ones 0.9 of it in the paler colour, so
            // long and short alternate.
            var tip = dir * r * (i % 2 == 0 ? 1f : 0.9f);
            Triangle(dir * inner + side, dir * inner - side, tip, i % 2 == 0 ? gold : pale);
        }
        // Drawn last, from 0.66 to 0.74 of the radius, to hide the straight bases of the rays.
        Painter.Ring(Vector2.Zero, inner - r * 0.04f, inner + r * 0.04f, 0f, 360f, 48, pale);
    }

    static void DrawPlus(Painter _, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = Outline(r * 2f);
        OutlinedCircle(Vector2.Zero, r - o, Tint(Tone(Green, -0.25f), d.Tint), o);
        // Smaller than the dark disc and moved up a little, so the dark green shows mostly below,
        // as a raised edge.
        Circle(new Vector2(0f, -r * 0.06f), r * 0.8f - o, Tint(Green, d.Tint));
        var t = r * 0.2f;
        // Two bars of equal length and thickness cross at the centre, each as long as the disc's
        // radius.
        Rect(-r * 0.5f, -t, r, 2f * t, White);
        Rect(-t, -r * 0.5f, 2f * t, r, White);
    }

    // ---- currency icons ----------------------------------------------------------------------------

    /// <summary>A cut gem: crown facets over a pointed pavilion.</summary>
    static void DrawGem(Painter _, in SpriteDraw d) => Gem(MathF.Min(d.Width, d.Height), Vector2.Zero, d.Tint);

    /// <summary>
    /// Draws a gem of any size around a point, so that other icons can include it. At size 100 it
    /// is 86 wide and runs from 30 above the point to 42 below, outline aside.
    /// </summary>
    internal static void Gem(float size, Vector2 at, Color tint)
    {
        var w = size * 0.86f;
        var o = Outline(size) * 1.3f;
        var top = at.Y - size * 0.3f;
        var girdle = at.Y - size * 0.08f;
        var tip = new Vector2(at.X, at.Y + size * 0.42f);
        // Maps a fraction of the gem's width to an x around its centre; y is passed through as an
        // absolute position.
        Vector2 P(float fx, float y) => new(at.X + w * fx, y);
        // Outline first: the same shape grown.
        Hexagon(P(-0.5f, girdle), P(-0.28f, top), P(0.28f, top), P(0.5f, girdle), tip, Ink, o);
        // A full fill under the facets, so no ink shows through where they meet. The upper right
        // facet has no triangle of its own and stays in this colour.
        Hexagon(P(-0.5f, girdle), P(-0.28f, top), P(0.28f, top), P(0.5f, girdle), tip, Tint(GemFace, tint), 0f);
        Triangle(P(-0.28f, top), P(0.28f, top), P(0f, girdle), Tint(GemLight, tint));
        Triangle(P(-0.5f, girdle), P(0f, girdle), tip, Tint(GemFace, tint));
        // The right side is the darkest and the upper left lighter than the base, so light seems
        // to come from the upper left.
        Triangle(P(0f, girdle), P(0.5f, girdle), tip, Tint(GemDeep, tint));
        Triangle(P(-0.5f, girdle), P(-0.28f, top), P(0f, girdle), Tint(Tone(GemFace, 0.2f), tint));
        Circle(P(-0.2f, top + size * 0.08f), size * 0.05f, White);
    }

    /// <summary>
    /// Fills a shape of five corners, given in order around it, as a fan of three triangles from
    /// the first. That covers it correctly only while the corners form a convex outline.
    /// </summary>
    static void Hexagon(Vector2 a, Vector2 b, Vector2 c, Vector2 e, Vector2 tip, Color color, float grow)
    {
        var centre = (a + b + c + e + tip) / 5f;
        // Moves a corner away from the middle of the five by a fixed distance, whatever the gem's
        // size. A grow of zero returns the corner untouched, so the fill keeps its exact shape.
        Vector2 G(Vector2 p) => grow == 0f ? p : p + Vector2.Normalize(p - centre) * grow;
        Triangle(G(a), G(b), G(c), color);
        Triangle(G(a), G(c), G(e), color);
        Triangle(G(a), G(e), G(tip), color);
    }

    /// <summary>A water drop with a highlight.</summary>
    static void DrawWater(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.3f;
        var r = s * 0.3f;
        var c = new Vector2(0f, s * 0.14f);
        var tip = new Vector2(0f, -s * 0.44f);
        // The ink tip is raised by 1.4 outlines, more than the radius grows, because the same
        // margin would look too thin at a sharp point.
        Drop(c, r + o, tip + new Vector2(0f, -o * 1.4f), Ink);
        Drop(c, r, tip, Tint(Water, d.Tint));
        Circle(c + new Vector2(r * 0.15f, r * 0.15f), r * 0.55f, Tint(Tone(Water, -0.12f), d.Tint));
        Ellipse(c + new Vector2(-r * 0.4f, -r * 0.25f), r * 0.18f, r * 0.34f, Tint(WaterLight, d.Tint));
    }

    /// <summary>
    /// A disc with a triangle for its point. The triangle's lower corners lie 0.92 of the radius
    /// sideways and 0.38 up, about 0.995 from the centre, so they meet the disc's edge without
    /// sticking out.
    /// </summary>
    internal static void Drop(Vector2 c, float r, Vector2 tip, Color color)
    {
        Circle(c, r, color);
        Triangle(tip, c + new Vector2(-r * 0.92f, -r * 0.38f), c + new Vector2(r * 0.92f, -r * 0.38f), color);
    }

    /// <summary>A bronze key lying across.</summary>
    static void DrawKey(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var bronze = Tint(Bronze, d.Tint);
        var bow = new Vector2(-s * 0.22f, 0f);
        OutlinedCapsule(bow, new Vector2(s * 0.38f, 0f), s * 0.07f, bronze, o);
        OutlinedCapsule(new Vector2(s * 0.28f, 0f), new Vector2(s * 0.28f, s * 0.16f), s * 0.05f, bronze, o);
        OutlinedCapsule(new Vector2(s * 0.16f, 0f), new Vector2(s * 0.16f, s * 0.12f), s * 0.05f, bronze, o);
        // The bow comes after the shaft and teeth, so it covers the shaft's end.
        OutlinedCircle(bow, s * 0.2f, bronze, o);
        // The hole is a darker disc painted on, so whatever lies behind the icon does not show
        // through it.
        Circle(bow, s * 0.08f, Tint(Tone(Bronze, -0.45f), d.Tint));
        Circle(bow + new Vector2(-s * 0.08f, -s * 0.09f), s * 0.035f, Tone(bronze, 0.5f));
    }

    // ---- button icons ------------------------------------------------------------------------------

    /// <summary>Two round-headed fellows, one behind the other.</summary>
    static void DrawTeam(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        // The one behind is drawn first, at 0.8 of the size and higher up; the one in front then
        // overlaps it.
        Person(new Vector2(s * 0.17f, -s * 0.05f), s * 0.8f, Tint(new Color(120, 196, 90, 255), d.Tint), o);
        Person(new Vector2(-s * 0.12f, s * 0.05f), s, Tint(new Color(96, 156, 236, 255), d.Tint), o);
    }

    /// <summary>
    /// Shoulders go down before the head, so the head hides their middle and no neck is needed.
    /// </summary>
    static void Person(Vector2 at, float s, Color shirt, float o)
    {
        var skin = new Color(255, 214, 170, 255);
        var shoulders = at + new Vector2(0f, s * 0.28f);
        OutlinedEllipse(shoulders, s * 0.28f, s * 0.2f, shirt, o);
        OutlinedCircle(at + new Vector2(0f, -s * 0.1f), s * 0.19f, skin, o);
        Circle(at + new Vector2(-s * 0.07f, -s * 0.12f), s * 0.025f, Ink);
        Circle(at + new Vector2(s * 0.07f, -s * 0.12f), s * 0.025f, Ink);
    }

    /// <summary>A round flask of green brew with bubbles.</summary>
    static void DrawLab(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var glass = Tint(new Color(220, 244, 255, 255), d.Tint);
        var brew = Tint(new Color(120, 230, 90, 255), d.Tint);
        var bulb = new Vector2(0f, s * 0.12f);
        OutlinedCapsule(new Vector2(0f, -s * 0.34f), new Vector2(0f, -s * 0.05f), s * 0.1f, glass, o);
        OutlinedCircle(bulb, s * 0.3f, glass, o);
        Circle(bulb + new Vector2(0f, s * 0.05f), s * 0.24f, brew);
        // Covers the top of the brew's disc with glass, which leaves a level surface. The pale
        // ellipse that follows is centred on this rectangle's lower edge and becomes the liquid's
        // top, so the two move together.
        Rect(-s * 0.28f, bulb.Y - s * 0.22f, s * 0.56f, s * 0.2f, glass);
        Ellipse(bulb + new Vector2(0f, -s * 0.02f), s * 0.24f, s * 0.05f, Tone(brew, 0.3f));
        Circle(bulb + new Vector2(-s * 0.08f, s * 0.1f), s * 0.04f, Tone(brew, 0.5f));
        Circle(bulb + new Vector2(s * 0.09f, s * 0.02f), s * 0.03f, Tone(brew, 0.5f));
        OutlinedCapsule(new Vector2(-s * 0.14f, -s * 0.36f), new Vector2(s * 0.14f, -s * 0.36f), s * 0.05f, Tint(Bronze, d.Tint), o);
        Ellipse(bulb + new Vector2(-s * 0.16f, -s * 0.16f), s * 0.04f, s * 0.07f, White);
    }

    /// <summary>A market stall: striped awning over a counter.</summary>
    static void DrawShop(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var wood = Tint(new Color(196, 130, 72, 255), d.Tint);
        OutlinedRoundRect(-s * 0.36f, -s * 0.06f, s * 0.72f, s * 0.42f, s * 0.04f, wood, o);
        RoundRect(-s * 0.22f, s * 0.08f, s * 0.2f, s * 0.28f, s * 0.02f, Tone(wood, -0.35f));
        RoundRect(s * 0.04f, s * 0.06f, s * 0.2f, s * 0.14f, s * 0.02f, Tint(new Color(200, 238, 255, 255), d.Tint));
        var top = -s * 0.4f;
        var h = s * 0.34f;
        // One ink plate behind all the stripes gives the awning its outline, so the stripes
        // themselves need none between them.
        RoundRect(-s * 0.46f - o, top - o, s * 0.92f + 2f * o, h + 2f * o, s * 0.08f, Ink);
        for (var i = 0; i < 5; i++)
        {
            var x = -s * 0.46f + i * s * 0.184f;
            var colour = Tint(i % 2 == 0 ? Red : White, d.Tint);
            Rect(x, top, s * 0.184f, h * 0.75f, colour);
            // Half a stripe wide in radius, so the discs touch each other and make the scalloped
            // hem. Five stripes of 0.184 add up to the plate's 0.92, with red at both ends.
            Circle(new Vector2(x + s * 0.092f, top + h * 0.75f), s * 0.092f, colour);
        }
    }

    /// <summary>A raised sword with a flaming edge: the angry boost.</summary>
    static void DrawAttack(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        // The sword is laid out upright and tilted 40 degrees as a whole, so the numbers below
        // stay on a vertical axis.
        Push(Vector2.Zero, 40f);
        var flame = Tint(new Color(255, 110, 40, 255), d.Tint);
        Ellipse(new Vector2(0f, -s * 0.12f), s * 0.16f, s * 0.32f, Alpha(flame, 0.7f));
        OutlinedRoundRect(-s * 0.07f, -s * 0.44f, s * 0.14f, s * 0.58f, s * 0.06f, Tint(Steel, d.Tint), o);
        Rect(-s * 0.015f, -s * 0.38f, s * 0.03f, s * 0.48f, White);
        OutlinedRoundRect(-s * 0.2f, s * 0.12f, s * 0.4f, s * 0.08f, s * 0.04f, Tint(Gold, d.Tint), o);
        OutlinedRoundRect(-s * 0.05f, s * 0.2f, s * 0.1f, s * 0.2f, s * 0.04f, Tint(new Color(140, 80, 50, 255), d.Tint), o);
        Pop();
    }

    /// <summary>A stack of gold coins.</summary>
    static void DrawGold(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var gold = Tint(Gold, d.Tint);
        // From the bottom coin upwards, 0.13 of the size apart, so each covers the back of the one
        // beneath and leaves its front edge showing.
        for (var i = 0; i < 4; i++)
        {
            var c = new Vector2(-s * 0.06f, s * 0.28f - i * s * 0.13f);
            OutlinedEllipse(c + new Vector2(0f, s * 0.04f), s * 0.3f, s * 0.11f, Tone(gold, -0.3f), o);
            Ellipse(c, s * 0.3f, s * 0.11f, gold);
        }
        var coin = new Vector2(s * 0.22f, s * 0.02f);
        OutlinedCircle(coin, s * 0.2f, Tone(gold, -0.25f), o);
        Circle(coin + new Vector2(0f, -s * 0.02f), s * 0.16f, gold);
        Circle(coin + new Vector2(0f, -s * 0.02f), s * 0.09f, Tone(gold, -0.12f));
        Circle(coin + new Vector2(-s * 0.07f, -s * 0.1f), s * 0.03f, White);
    }

    /// <summary>A stone wall with a shield on it.</summary>
    static void DrawBarrier(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var stone = Tint(Pebble, d.Tint);
        for (var row = 0; row < 3; row++)
            for (var k = 0; k < 3; k++)
            {
                // The middle row is shifted by 0.06 of the size, so the joints of neighbouring
                // rows do not line up.
                var x = -s * 0.42f + k * s * 0.28f + (row % 2) * s * 0.06f;
                OutlinedRoundRect(x, -s * 0.1f + row * s * 0.16f, s * 0.24f, s * 0.12f, s * 0.03f, row == 1 ? Tone(stone, -0.1f) : stone, o * 0.7f);
            }
        var shield = new Vector2(0f, -s * 0.16f);
        var blue = Tint(new Color(74, 138, 226, 255), d.Tint);
        Triangle(shield + new Vector2(-s * 0.2f - o, -o), shield + new Vector2(s * 0.2f + o, -o), shield + new Vector2(0f, s * 0.34f + o * 1.5f), Ink);
        OutlinedRoundRect(-s * 0.2f, shield.Y - s * 0.2f, s * 0.4f, s * 0.24f, s * 0.06f, blue, o);
        // Drawn after the outlined plate, to cover most of the ink along the plate's lower edge
        // and join the two shapes into one shield.
        Triangle(shield + new Vector2(-s * 0.2f, 0f), shield + new Vector2(s * 0.2f, 0f), shield + new Vector2(0f, s * 0.34f), blue);
        Rect(-s * 0.03f, shield.Y - s * 0.16f, s * 0.06f, s * 0.4f, Tint(Gold, d.Tint));
    }

    /// <summary>A lightning bolt.</summary>
    static void DrawSkill(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.5f;
        Bolt(s, Ink, o);
        Bolt(s, Tint(new Color(255, 226, 60, 255), d.Tint), 0f);
    }

    /// <summary>
    /// Two triangles, the second being the first turned half round about the origin, growth
    /// included. A change to one has to be mirrored in the other or the bolt loses its balance.
    /// </summary>
    static void Bolt(float s, Color c, float g)
    {
        Triangle(new Vector2(s * 0.12f + g, -s * 0.46f - g), new Vector2(-s * 0.28f - g, s * 0.08f + g * 0.4f), new Vector2(s * 0.06f, s * 0.04f + g * 0.4f), c);
        Triangle(new Vector2(-s * 0.06f, -s * 0.04f - g * 0.4f), new Vector2(s * 0.28f + g, -s * 0.08f - g * 0.4f), new Vector2(-s * 0.12f - g, s * 0.46f + g), c);
    }

    /// <summary>A cog with eight teeth.</summary>
    static void DrawGear(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var steel = Tint(new Color(236, 236, 244, 255), d.Tint);
        // The whole cog in ink first, then the whole cog in steel. Outlining tooth by tooth would
        // leave ink lines between the teeth and the disc.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? o : 0f;
            var colour = pass == 0 ? Ink : steel;
            for (var k = 0; k < 8; k++)
            {
                // Each tooth is drawn at the top and turned into place. The Pop after it keeps the
                // turns from adding up.
                Push(Vector2.Zero, k * 45f);
                // The height is the same in both passes, so the ink tooth moves outwards instead
                // of growing; its inner end lies under the disc either way.
                Rect(-s * 0.08f - grow, -s * 0.42f - grow, s * 0.16f + 2f * grow, s * 0.2f, colour);
                Pop();
            }
            Circle(Vector2.Zero, s * 0.3f + grow, colour);
        }
        Circle(Vector2.Zero, s * 0.13f + o, Ink);
        Circle(Vector2.Zero, s * 0.13f, Tint(Orange, d.Tint));
    }

    /// <summary>A horned skull.</summary>
    static void DrawBoss(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var bone = Tint(new Color(248, 242, 226, 255), d.Tint);
        var horn = Tint(new Color(90, 60, 50, 255), d.Tint);
        // The horns go first, so that the skull covers their bases.
        Triangle(new Vector2(-s * 0.3f, -s * 0.16f), new Vector2(-s * 0.14f, -s * 0.3f), new Vector2(-s * 0.44f, -s * 0.46f), horn);
        Triangle(new Vector2(s * 0.3f, -s * 0.16f), new Vector2(s * 0.14f, -s * 0.3f), new Vector2(s * 0.44f, -s * 0.46f), horn);
        OutlinedRoundRect(-s * 0.16f, s * 0.08f, s * 0.32f, s * 0.26f, s * 0.06f, bone, o);
        OutlinedCircle(new Vector2(0f, -s * 0.06f), s * 0.3f, bone, o);
        // Wipes out the outline between skull and jaw, which makes them one piece of bone.
        Rect(-s * 0.15f, s * 0.06f, s * 0.3f, s * 0.1f, bone);
        Circle(new Vector2(-s * 0.12f, -s * 0.06f), s * 0.085f, Ink);
        Circle(new Vector2(s * 0.12f, -s * 0.06f), s * 0.085f, Ink);
        Triangle(new Vector2(0f, s * 0.04f), new Vector2(-s * 0.04f, s * 0.12f), new Vector2(s * 0.04f, s * 0.12f), Ink);
        for (var k = -1; k <= 1; k++)
            Rect(k * s * 0.08f - s * 0.012f, s * 0.2f, s * 0.024f, s * 0.12f, Ink);
    }

    /// <summary>A wrapped present with a bow.</summary>
    static void DrawGift(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var box = Tint(new Color(240, 80, 110, 255), d.Tint);
        var ribbon = Tint(Gold, d.Tint);
        OutlinedRoundRect(-s * 0.34f, -s * 0.08f, s * 0.68f, s * 0.46f, s * 0.05f, box, o);
        OutlinedRoundRect(-s * 0.4f, -s * 0.2f, s * 0.8f, s * 0.16f, s * 0.04f, Tone(box, 0.12f), o);
        // Runs from the lid's top at -0.2 to the box's bottom at 0.38, crossing both in one strip.
        Rect(-s * 0.06f, -s * 0.2f, s * 0.12f, s * 0.58f, ribbon);
        OutlinedEllipse(new Vector2(-s * 0.14f, -s * 0.3f), s * 0.14f, s * 0.08f, ribbon, o);
        OutlinedEllipse(new Vector2(s * 0.14f, -s * 0.3f), s * 0.14f, s * 0.08f, ribbon, o);
        OutlinedCircle(new Vector2(0f, -s * 0.26f), s * 0.07f, Tone(ribbon, -0.15f), o);
    }

    /// <summary>A gem with a play mark: gems for watching a video.</summary>
    static void DrawFreeGem(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        // Smaller and moved up to the left, which leaves the lower right corner for the play mark.
        Gem(s * 0.86f, new Vector2(-s * 0.06f, -s * 0.04f), d.Tint);
        PlayMark(new Vector2(s * 0.26f, s * 0.28f), s * 0.17f, d.Tint);
    }

    /// <summary>A little screen with a play mark: another game to try.</summary>
    static void DrawAdsInHome(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        OutlinedRoundRect(-s * 0.4f, -s * 0.3f, s * 0.8f, s * 0.56f, s * 0.08f, Tint(new Color(70, 80, 110, 255), d.Tint), o);
        RoundRect(-s * 0.32f, -s * 0.22f, s * 0.64f, s * 0.4f, s * 0.05f, Tint(new Color(130, 220, 250, 255), d.Tint));
        PlayMark(new Vector2(0f, -s * 0.02f), s * 0.16f, d.Tint);
    }

    /// <summary>
    /// The triangle reaches 0.3 of the radius left and 0.5 right of the centre, since a triangle
    /// centred by its edges would look pushed to the left.
    /// </summary>
    static void PlayMark(Vector2 at, float r, Color tint)
    {
        OutlinedCircle(at, r, Tint(Red, tint), MathF.Max(1.5f, r * 0.15f));
        Triangle(at + new Vector2(-r * 0.3f, -r * 0.45f), at + new Vector2(-r * 0.3f, r * 0.45f), at + new Vector2(r * 0.5f, 0f), White);
    }

    // ---- banners -----------------------------------------------------------------------------------

    enum Banner { Stage, Wave, Boss, Win }

    /// <summary>
    /// Indexed by the Banner value, so the order here must match the enum's.
    /// </summary>
    static readonly Color[] BannerColours = [Orange, Red, Violet, Gold];

    // The banner's parts, each baked once and moved, turned, scaled or faded by its quad as the banner plays
    // and pops in and out.
    const string RibbonPart = "banner_ribbon";
    const string OrnamentPart = "banner_ornament";
    const string RaysPart = "banner_rays";
    const string GlowPart = "banner_glow";
    const string GlintPart = "banner_glint";
    const string WarningPart = "banner_warning";
    const string StarPart = "banner_star";

    // The ribbon's size in banner units; the banner and each of its parts lay themselves out from it.
    const float RibbonWidth = 740f, RibbonHeight = 150f;

    // The boss's glow: rings of one ellipse, each drawn scaled to its size.
    const float GlowWidth = 542f, GlowHeight = 158f;

    /// <summary>
    /// A ribbon with folded tails in the banner's colour and, per kind, its ornament: leaves for a
    /// new stage, warning marks for a big wave, horns and a skull for a boss, rays and three stars
    /// for a win. The size is the banner's rect in canvas units times the pixels of one unit.
    /// </summary>
    static void DrawBanner(Painter p, in SpriteDraw d, Banner kind)
    {
        // Pixels per banner unit, not the banner's size: at u = 1 the ribbon is 740 by 150.
        var u = MathF.Min(d.Width, d.Height);
        var t = d.Phase;
        var w = RibbonWidth * u;
        var h = RibbonHeight * u;
        var o = Rim(u);
        // The parts know the banner's kind by its variant and its size by theirs.
        var part = d with { Width = u, Height = u, Variant = (int)kind, Phase = 0f };

        if (kind == Banner.Win)
        {
            // One ray baked, drawn turned twelve times: the whole fan would take a sixth of a page.
            var r = RaysRadius * u;
            for (var k = 0; k < 12; k++)
            {
                // The rays stand 30 degrees apart and the fan turns 60 over the clip, exactly two
                // places, so the end of the phase matches its start.
                Push(Vector2.Zero, k * 30f + t * 60f);
                // The rectangle is the exact bounds of DrawRay's triangle, so the two must change
                // together.
                SpriteBaker.Part(RaysPart, part, new Rectangle(0f, 0f, r, MathF.Sin(RayWidth) * r), 0, 0f, DrawRay);
                Pop();
            }
        }
        if (kind == Banner.Boss)
        {
            // Swings between 0 and 1 three times over the clip.
            var pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 3f);
            // The pulse lives in the tint's alpha alone: the factor runs from 0.1 to 0.18, so a
            // full alpha of 255 becomes 25 to 45.
            var glow = part with { Tint = d.Tint with { A = (byte)(d.Tint.A * Math.Clamp(0.1f + 0.08f * pulse, 0f, 1f)) } };
            for (var i = 0; i < 4; i++)
            {
                // Widths of 470, 494, 518 and 542 over GlowWidth, with heights to match, so the
                // last copy is drawn at scale 1 and none is enlarged. Overlapping copies are
                // densest in the middle, which gives the soft edge.
                Push(Vector2.Zero, 0f, (470f + i * 24f) / GlowWidth, (110f + i * 16f) / GlowHeight);
                SpriteBaker.Part(GlowPart, glow, Around(Vector2.Zero, GlowWidth * u, GlowHeight * u), 0, 0f, DrawBossGlow);
                Pop();
            }
        }

        // The tails hang to 84 units below the centre while the ribbon rises 75 above it, so the
        // middle is at 4.5. The tails' ends set the 450, and two outlines of margin hold the ink.
        SpriteBaker.Part(RibbonPart, part, Around(new Vector2(0f, 4.5f * u), 450f * u + 2f * o, 80f * u + 2f * o), 0, 0f, DrawRibbon);
        // A glint that runs along the ribbon once.
        if (t > 0.15f && t < 0.65f)
        {
            // Crosses from the ribbon's left end to its right over half the clip: at a phase of
            // 0.4 it is exactly in the middle.
            Push(new Vector2(-w / 2f + w * Math.Clamp((t - 0.15f) / 0.5f, 0f, 1f), 0f));
            // The bounds of DrawGlint's triangle, which has to stay inside them.
            SpriteBaker.Part(GlintPart, part, new Rectangle(-30f * u, -0.42f * h, 70f * u, 0.76f * h), 0, 0f, DrawGlint);
            Pop();
        }

        switch (kind)
        {
            case Banner.Stage:
            case Banner.Boss:
                // One area serves both ornaments: the horns set its height, with tips 155 units
                // up, and the leaves its width. The variant tells the part which one to draw.
                SpriteBaker.Part(OrnamentPart, part, new Rectangle(-400f * u - o, -170f * u - 2f * o, 800f * u + 2f * o, 140f * u + 2f * o), 0, 0f, DrawOrnament);
                break;
            case Banner.Wave:
                // On the ribbon's top corners, clear of the call written along it.
                var mark = WarningMark(p);
                // Swells and shrinks by 12 percent, four times over the clip.
                var s = 1f + 0.12f * MathF.Sin(t * MathF.Tau * 4f);
                for (var side = -1; side <= 1; side += 2)
                {
                    Push(new Vector2(side * (w / 2f - 60f * u), -h / 2f - 10f * u), 0f, s, s);
                    SpriteBaker.Part(WarningPart, part, Around(Vector2.Zero, WarningSize * u + 2f * o, WarningSize * u + 2f * o), 0, 0f, mark);
                    Pop();
                }
                break;
            case Banner.Win:
                for (var i = 0; i < 3; i++)
                {
                    // Each star pops a moment after the one before.
                    var pop = Overshoot(Math.Clamp((t - 0.1f - i * 0.08f) / 0.12f, 0f, 1f));
                    // Before its turn a star has no size at all, so it is skipped. The first grows
                    // between phases 0.1 and 0.22, the second from 0.18 and the third from 0.26.
                    if (pop <= 0f) continue;
                    // The middle star is larger, and the line below sets it 60 units above the
                    // ribbon's top edge instead of 38, so the three form an arch.
                    var size = i == 1 ? 70f : 54f;
                    Push(new Vector2((i - 1) * 120f * u, -h / 2f - (i == 1 ? 60f : 38f) * u), 0f, pop, pop);
                    // The variant carries the star's size here instead of the banner's kind, which
                    // keeps the two sizes apart.
                    SpriteBaker.Part(StarPart, part with { Variant = size }, Around(Vector2.Zero, size * u + 2f * o, size * u + 2f * o), 0, 0f, DrawStar);
                    Pop();
                }
                break;
        }
    }

    /// <summary>
    /// The outline for the ribbon, its tails and the stars. It is also the margin in the part
    /// rectangles, so a wider rim widens those with it.
    /// </summary>
    static float Rim(float u) => MathF.Max(2f, 6f * u);

    /// <summary>
    /// A rectangle from its centre and half sizes; callers pass radii or half widths, not full
    /// ones.
    /// </summary>
    static Rectangle Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);

    /// <summary>
    /// Works only for parts whose variant is the banner's kind. A star's variant is its size and
    /// would index past the colours.
    /// </summary>
    static Color Face(in SpriteDraw d) => Tint(BannerColours[(int)d.Variant], d.Tint);

    /// <summary>The ribbon: swallowtails behind its ends, a little lower, as if it were folded back.</summary>
    static void DrawRibbon(in SpriteDraw d, float _)
    {
        var u = d.Height;
        var w = RibbonWidth * u;
        var h = RibbonHeight * u;
        var o = Rim(u);
        var face = Face(d);
        var deep = Tone(face, -0.32f);
        // Both tails go first, so the ribbon drawn afterwards hides their inner ends.
        for (var side = -1; side <= 1; side += 2)
            Tail(side, w, h, u, o, Tone(deep, -0.12f));
        OutlinedRoundRect(-w / 2f, -h / 2f, w, h, 26f * u, deep, o);
        // Covers 84 percent of the height, so the darker slab beneath shows as a lip 24 units
        // deep.
        RoundRect(-w / 2f, -h / 2f, w, h * 0.84f, 26f * u, face);
        RoundRect(-w / 2f + 30f * u, -h / 2f + 12f * u, w - 60f * u, h * 0.2f, 12f * u, Tone(face, 0.3f));
    }

    /// <summary>
    /// A slanted sliver of light around the origin; DrawBanner moves it along the ribbon.
    /// </summary>
    static void DrawGlint(in SpriteDraw d, float _)
    {
        var u = d.Height;
        var h = RibbonHeight * u;
        Triangle(new Vector2(-30f * u, h * 0.34f), new Vector2(10f * u, -h * 0.42f), new Vector2(40f * u, -h * 0.42f), new Color(255, 255, 255, 90));
    }

    /// <summary>Leaves on a new stage's corners, horns on a boss's.</summary>
    static void DrawOrnament(in SpriteDraw d, float _)
    {
        var u = d.Height;
        var w = RibbonWidth * u;
        var h = RibbonHeight * u;
        if ((Banner)d.Variant == Banner.Stage)
        {
            // Mirrored positions and opposite angles make the two leaves a pair.
            Leaf(new Vector2(-w / 2f + 20f * u, -h / 2f), u, -30f);
            Leaf(new Vector2(w / 2f - 20f * u, -h / 2f), u, 30f);
        }
        else
        {
            Horn(new Vector2(-w * 0.3f, -h / 2f), u, -1);
            Horn(new Vector2(w * 0.3f, -h / 2f), u, 1);
        }
    }

    /// <summary>A win's star, its size in banner units the part's variant.</summary>
    static void DrawStar(in SpriteDraw d, float _) => Star(Vector2.Zero, d.Variant * d.Height, Rim(d.Height));

    /// <summary>
    /// One swallowtail, with side -1 for the left end and 1 for the right. Each x is multiplied by
    /// side, so a single layout serves both.
    /// </summary>
    static void Tail(int side, float w, float h, float u, float o, Color shade)
    {
        var drop = 30f * u;
        // Starts 40 units inside the ribbon's end, where the ribbon covers it, so the ink pass
        // need not grow on this edge.
        var inner = side * (w / 2f - 40f * u);
        var outer = side * (w / 2f + 80f * u);
        var top = -h * 0.36f + drop;
        var bottom = h * 0.36f + drop;
        // The point of the cut, 36 units in from the outer end.
        var notch = new Vector2(outer - side * 36f * u, drop);
        for (var pass = 0; pass < 2; pass++)
        {
            var g = pass == 0 ? o : 0f;
            var c = pass == 0 ? Ink : shade;
            var a = new Vector2(inner, top - g);
            var b = new Vector2(outer + side * g * 1.6f, top - g);
            var e = new Vector2(outer + side * g * 1.6f, bottom + g);
            var f = new Vector2(inner, bottom + g);
            // The ink's notch moves outwards too, which leaves a dark edge inside the cut after
            // the second pass.
            var n = notch + new Vector2(side * g, 0f);
            // The notch makes the shape concave, so a fan from an outer corner would spill over
            // the cut. All three triangles therefore meet at the notch.
            Triangle(a, b, n, c);
            Triangle(a, n, f, c);
            Triangle(f, n, e, c);
        }
    }

    /// <summary>
    /// Returns exactly 0 up to the start, which the star loop tests for, and holds the end value
    /// once x passes 1. Between them the curve goes beyond full size and settles back.
    /// </summary>
    static float Overshoot(float x) => x <= 0f ? 0f : Easing.Evaluate(Ease.OutBack, MathF.Min(x, 1f));

    /// <summary>
    /// In banner units; the length of DrawRay's triangle and of the rectangle it is baked into.
    /// </summary>
    const float RaysRadius = 420f;

    // A ray's width in radians.
    const float RayWidth = 0.16f;

    static void DrawRay(in SpriteDraw d, float _)
    {
        // One side lies along the x axis and the other RayWidth further round, about 9 degrees, so
        // each ray fills under a third of its 30 degree share.
        var r = RaysRadius * d.Height;
        Triangle(Vector2.Zero, new Vector2(r, 0f), new Vector2(MathF.Cos(RayWidth) * r, MathF.Sin(RayWidth) * r), Alpha(Tone(Face(d), 0.4f), 0.35f));
    }

    /// <summary>
    /// GlowWidth and GlowHeight serve as radii here, so the full ellipse is twice as wide and high.
    /// </summary>
    static void DrawBossGlow(in SpriteDraw d, float _) => Ellipse(Vector2.Zero, GlowWidth * d.Height, GlowHeight * d.Height, Face(d));

    /// <summary>
    /// A leaf with its vein, laid out flat and turned about its own centre.
    /// </summary>
    static void Leaf(Vector2 at, float u, float degrees)
    {
        Push(at, degrees);
        OutlinedEllipse(Vector2.Zero, 34f * u, 16f * u, Green, MathF.Max(1.5f, 4f * u));
        Line(new Vector2(-26f * u, 0f), new Vector2(26f * u, 0f), MathF.Max(1f, 3f * u), Tone(Green, -0.3f));
        Pop();
    }

    // Half the warning mark's size in banner units, outline aside.
    const float WarningSize = 36f;

    // The warning mark writes its "!" with the painter's font: its part's recipe is made once for the painter drawing.
    static (Painter Painter, PartRecipe Draw)? warningMark;

    /// <summary>
    /// Hands back the stored recipe while the painter stays the same. The recipe captures its
    /// painter, so another painter gets a new one, which replaces the old; reusing it also avoids
    /// making a delegate on each frame.
    /// </summary>
    static PartRecipe WarningMark(Painter p)
    {
        if (warningMark is not { } made || made.Painter != p) warningMark = made = (p, (in SpriteDraw d, float _) => Warning(p, d.Height));
        return made.Draw;
    }

    static void Warning(Painter p, float u)
    {
        // The triangle reaches 0.6 of this to either side, which is the 36 of WarningSize; keep
        // the two in step or the mark outgrows its rectangle.
        var s = 60f * u;
        var o = MathF.Max(2f, 5f * u);
        // The corners move out by more than the outline's width, since an edge keeps its thickness
        // at a sharp corner only if the corner moves further.
        Triangle(new Vector2(0f, -s * 0.6f - o * 1.6f), new Vector2(-s * 0.6f - o * 1.4f, s * 0.45f + o), new Vector2(s * 0.6f + o * 1.4f, s * 0.45f + o), Ink);
        Triangle(new Vector2(0f, -s * 0.6f), new Vector2(-s * 0.6f, s * 0.45f), new Vector2(s * 0.6f, s * 0.45f), Gold);
        p.Text("!", new Vector2(0f, -s * 0.32f), s * 0.7f, Ink, Align.Center, false);
    }

    /// <summary>
    /// A horn whose tip lies 60 units outwards and 80 up from its base; side gives the direction.
    /// The base dips a few units below the given point, so it overlaps the ribbon's top edge.
    /// </summary>
    static void Horn(Vector2 at, float u, int side)
    {
        var o = MathF.Max(2f, 5f * u);
        var tip = at + new Vector2(side * 60f * u, -80f * u);
        Triangle(at + new Vector2(-34f * u - o, 6f * u), at + new Vector2(34f * u + o, 6f * u), tip + new Vector2(side * o, -o), Ink);
        Triangle(at + new Vector2(-30f * u, 4f * u), at + new Vector2(30f * u, 4f * u), tip, new Color(238, 228, 206, 255));
    }

    static void Star(Vector2 at, float size, float o)
    {
        // A size of zero would still leave a star of bare outline, so nothing is drawn.
        if (size <= 0f) return;
        StarShape(at, size + o * 1.6f, Ink);
        StarShape(at, size, Gold);
        // A small pale star moved slightly up serves as the highlight.
        StarShape(at + new Vector2(0f, -size * 0.05f), size * 0.45f, Tone(Gold, 0.5f));
    }

    /// <summary>
    /// Five points of two triangles each, from the centre to an inner corner and the tip. Inner
    /// corners lie at 0.45 of the radius.
    /// </summary>
    static void StarShape(Vector2 at, float r, Color c)
    {
        var inner = r * 0.45f;
        for (var k = 0; k < 5; k++)
        {
            // The first point is at -90 degrees, straight up, and the others follow every 72.
            var a = (-90f + k * 72f) * MathF.PI / 180f;
            // Inner corners lie 36 degrees either side of the tip, so neighbours share them: the
            // first point ends at -54, where the second, at -18, begins.
            var l = a - 36f * MathF.PI / 180f;
            var rr = a + 36f * MathF.PI / 180f;
            var tip = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Triangle(at, at + new Vector2(MathF.Cos(l), MathF.Sin(l)) * inner, tip, c);
            Triangle(at, tip, at + new Vector2(MathF.Cos(rr), MathF.Sin(rr)) * inner, c);
        }
    }
}
